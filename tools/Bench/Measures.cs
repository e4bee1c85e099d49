/*
 * Takes the figures a benchmark compares: elapsed and CPU time, peak memory, window pictures and
 * order statistics. The CPU readings are running totals, so a caller reads one before and after
 * the work and subtracts, as Stretch.Measure does. Both thread readings must come from the same
 * thread, since only the calling one is counted. Thread time and peak memory rely on libc and
 * /proc.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tenvik.Bench;

internal static partial class Measures
{
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The CPU time of the whole process, every thread of it (the renderer's too).</summary>
    public static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>The CPU time of the calling thread alone.</summary>
    public static unsafe TimeSpan ThreadProcessorTime()
    {
        const int ThreadCpuClock = 3;
        var time = stackalloc long[2];
        ClockGetTime(ThreadCpuClock, time);
        // The call fills in whole seconds, then nanoseconds, and a tick is 100 ns: 2 s and
        // 500,000,000 ns give 20,000,000 + 5,000,000 ticks, or 2.5 s.
        return TimeSpan.FromTicks(time[0] * TimeSpan.TicksPerSecond + time[1] / 100);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static unsafe partial int ClockGetTime(int clock, long* time);

    /// <summary>The process's peak resident memory (VmHWM), in megabytes.</summary>
    public static double PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The second word is the figure in kB, so 204800 becomes 200.
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
            }
        }
        return double.NaN;
    }

    /// <summary>Saves the window's framebuffer as a PNG, as the game's own screenshot does.</summary>
    public static unsafe void SaveWindow(string path)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>How many pixels differ between two pictures of the same size; every pixel when the sizes differ.</summary>
    public static unsafe int DifferentPixels(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        // Stands as the answer unless the sizes match: 10x10 against 20x20 gives 400.
        var different = Math.Max(a.Width * a.Height, b.Width * b.Height);
        if (a.Width == b.Width && a.Height == b.Height && a.Width > 0)
        {
            var colorsA = Raylib.LoadImageColors(a);
            var colorsB = Raylib.LoadImageColors(b);
            different = 0;
            for (var i = 0; i < a.Width * a.Height; i++)
            {
                var (x, y) = (colorsA[i], colorsB[i]);
                different += x.R != y.R || x.G != y.G || x.B != y.B || x.A != y.A ? 1 : 0;
            }
            Raylib.UnloadImageColors(colorsA);
            Raylib.UnloadImageColors(colorsB);
        }
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        return different;
    }

    public static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        // Nearest rank, without interpolation: 0.95 of 10 values gives index Ceiling(9.5) - 1 = 9,
        // the largest. The list must not be empty, or Clamp throws because its upper bound is -1.
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// An even count gives the lower middle value, not an average: 1, 2, 3, 4 gives 2.
    /// </summary>
    public static double Median(List<double> values) => Percentile(values, 0.5);
}
