/*
 * Runs a Soak for a number of laps, three unless --laps says otherwise, and prints the figures of
 * each lap as the loop receives it. It compares nothing with a limit: the exit code is 0 once the
 * laps are through, so only an exception makes the command fail.
 */
using System.Diagnostics;
using Tenvik.Tests.Reliability;

namespace Tenvik.Reliability;

/// <summary>The soak at length: every level, lap after lap, one line of figures a lap.</summary>
internal static class SoakCommand
{
    private const double Megabyte = 1024 * 1024;

    public static int Run(CommandOptions options)
    {
        using var soak = new Soak();
        // Started once and not reset, so the seconds on each line count from the first lap.
        var clock = Stopwatch.StartNew();
        foreach (var lap in soak.Run(options.Int("laps", 3)))
        {
            Console.WriteLine(
                $"lap {lap.Lap}: {lap.Levels} levels won ({lap.RevealedLevels} with reveals), "
                + $"peak working set {lap.PeakWorkingSetBytes / Megabyte:0.0} MB, working set {lap.WorkingSetBytes / Megabyte:0.0} MB, "
                + $"managed heap at most {lap.MostManagedHeapBytes / Megabyte:0.00} MB, clue pictures held at most {lap.MostLoadedCluePictures}, "
                + $"interface pictures at most {lap.MostLoadedInterfacePictures} ({soak.InterfacePicturesAtStart} at the start), scene objects at most {lap.MostSceneObjects}, "
                + $"log lines held at most {lap.MostLogLines}, {clock.Elapsed.TotalSeconds:0.0} s");
        }
        return 0;
    }
}
