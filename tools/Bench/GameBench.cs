using System.Diagnostics;
using Tenvik.Game.Core;

namespace Tenvik.Bench;

/// <summary>
/// Measures the game beside a bare raylib window: start-up, frame rate, allocations, level builds and
/// memory. Prints one figure a line with its unit.
/// </summary>
internal static class GameBench
{
    private const int SteadyFrames = 600;

    /// <summary>Measures; with a released build (its folder or tarball), its start-up too, beside the others.</summary>
    public static int Run(int startupRuns, string? released = null)
    {
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("The benchmark needs a display (run it under xvfb-run).");
            return 2;
        }
        var gameDll = typeof(GameHost).Assembly.Location;
        var assets = Path.Combine(Path.GetDirectoryName(gameDll)!, "Assets");
        var texture = Path.Combine(assets, "Pictures", "Clues", "1A.png");
        var data = Directory.CreateTempSubdirectory("tenvik-bench-").FullName;

        configFolder = Path.Combine(data, "config");
        var launcher = released == null ? null : ReleasedLauncher(released, data);
        string[] gameArguments = ["--frames", "1", "--report-first-frame", "--data-dir", data];
        var gameStart = new List<double>();
        var bareStart = new List<double>();
        var releasedStart = new List<double>();
        // Taken in turns, so a busy moment of the machine falls on all of them alike.
        for (var run = 0; run < startupRuns; run++)
        {
            bareStart.Add(FirstFrame(BenchDll, "bare", "40", "0", texture));
            gameStart.Add(FirstFrame(gameDll, gameArguments));
            if (launcher != null)
            {
                releasedStart.Add(Figures(launcher, null, gameArguments)["first-frame-ms"]);
            }
        }
        Print("startup to first frame, game (median)", Measures.Median(gameStart), "ms");
        Print("startup to first frame, bare window (median)", Measures.Median(bareStart), "ms");
        Print("startup ratio game / bare", Measures.Median(gameStart) / Measures.Median(bareStart), "x");
        if (launcher != null)
        {
            Print("startup to first frame, released build (median)", Measures.Median(releasedStart), "ms");
            Print("startup ratio released / bare", Measures.Median(releasedStart) / Measures.Median(bareStart), "x");
        }

        var game = InProcess(assets, data);
        var bare = Child(BenchDll, "bare", game.Quads.ToString(), "3", texture);
        Print("drawn quads on the playing screen", game.Quads, "quads");
        Print("uncapped frame rate, playing with letters flying", game.FramesPerSecond, "fps");
        Print("uncapped frame rate, bare window", bare["fps"], "fps");
        Print("frame rate ratio game / bare", game.FramesPerSecond / bare["fps"], "x");
        Print("allocations per frame, home screen", game.HomeBytesPerFrame, "bytes");
        Print("allocations per frame, playing screen", game.PlayingBytesPerFrame, "bytes");
        Print("allocations per frame, letter flights", game.FlightBytesPerFrame, "bytes");
        Print($"garbage collections in {SteadyFrames} frames of flights", game.Collections, "collections");
        Print("level build p50 (board and pictures)", Measures.Median(game.BuildMilliseconds), "ms");
        Print("level build p99 (board and pictures)", Measures.Percentile(game.BuildMilliseconds, 0.99), "ms");
        Print("longest frame during a level change", game.LongestChangeFrame, "ms");
        Print("peak resident memory after ten levels, game", game.PeakAfterTenLevels, "MB");
        Print("peak resident memory, bare window", bare["peak-rss-mb"], "MB");
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static string configFolder = Path.GetTempPath();

    private static string BenchDll => typeof(GameBench).Assembly.Location;

    private static void Print(string what, double value, string unit) => Console.WriteLine($"{what}: {value:0.##} {unit}");

    private static double FirstFrame(string dll, params string[] arguments) => Figures("dotnet", dll, arguments)["first-frame-ms"];

    private static Dictionary<string, double> Child(string dll, params string[] arguments) => Figures("dotnet", dll, arguments);

    /// <summary>The released build's launcher: in the folder given, or in the tarball unpacked beside the benchmark's data.</summary>
    private static string ReleasedLauncher(string released, string data)
    {
        var folder = released;
        if (File.Exists(released))
        {
            folder = Path.Combine(data, "released");
            Directory.CreateDirectory(folder);
            using var tar = Process.Start("tar", ["-C", folder, "-xzf", released]);
            tar.WaitForExit();
            folder = Directory.GetDirectories(folder).Single();
        }
        return Path.GetFullPath(Path.Combine(folder, "tenvik"));
    }

    /// <summary>Runs a process and reads the "name value" lines it prints; its config folder is the benchmark's own.</summary>
    private static Dictionary<string, double> Figures(string program, string? dll, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // No remembered window from the player's own runs changes what is measured.
        start.Environment["XDG_CONFIG_HOME"] = configFolder;
        if (dll != null)
        {
            start.ArgumentList.Add(dll);
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var figures = new Dictionary<string, double>();
        while (process.StandardOutput.ReadLine() is string line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], out var value))
            {
                figures[parts[0]] = value;
            }
        }
        process.WaitForExit();
        foreach (var line in stderr.Result.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts is ["first-frame-ms", var ms] && double.TryParse(ms, out var value))
            {
                figures["first-frame-ms"] = value;
            }
        }
        return figures;
    }

    private sealed record GameFigures(int Quads, double FramesPerSecond, double HomeBytesPerFrame, double PlayingBytesPerFrame,
        double FlightBytesPerFrame, int Collections, List<double> BuildMilliseconds, double LongestChangeFrame, double PeakAfterTenLevels);

    private static GameFigures InProcess(string assets, string data)
    {
        var options = new GameOptions { DataFolder = Path.Combine(data, "inprocess"), Seed = 1, AssetsFolder = assets, Settings = new GameSettings { AdFillRate = 0 } };
        using var host = GameHost.Start(options, new RaylibBackend(GameLauncher.WindowFor(assets, () => null)), FrameClock.Real(), TextWriter.Null);
        var engine = host.Engine;
        engine.TargetFrameRate = 0;
        Frames(engine, 120);
        var home = BytesPerFrame(engine, () => { });

        var game = host.Game;
        game.Home.Play();
        while (!game.Board.TakesTaps)
        {
            engine.RunFrame();
        }
        Frames(engine, 60);
        var playing = BytesPerFrame(engine, () => { });
        var quads = CountDrawn(engine.Scene);

        var collections = GC.CollectionCount(0);
        var flights = BytesPerFrame(engine, () => KeepLettersFlying(host));
        collections = GC.CollectionCount(0) - collections;

        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < 3)
        {
            KeepLettersFlying(host);
            engine.RunFrame();
            frames++;
        }
        var fps = frames / clock.Elapsed.TotalSeconds;

        var builds = new List<double>();
        var longest = 0.0;
        var peakAfterTen = 0.0;
        for (var level = 0; level < Levels.LevelCount; level++)
        {
            var build = Stopwatch.StartNew();
            game.Builder.TearDown();
            game.Levels.Advance();
            builds.Add(build.Elapsed.TotalMilliseconds);
            for (var i = 0; i < 5; i++)
            {
                var frame = Stopwatch.StartNew();
                engine.RunFrame();
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds + (i == 0 ? builds[^1] : 0));
            }
            if (level == 9)
            {
                peakAfterTen = Measures.PeakResidentMegabytes();
            }
        }
        host.Quit();
        return new GameFigures(quads, fps, home, playing, flights, collections, builds, longest, peakAfterTen);
    }

    private static void Frames(FrameLoop engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame();
        }
    }

    private static double BytesPerFrame(FrameLoop engine, Action beforeEachFrame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
        {
            beforeEachFrame();
            engine.RunFrame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames;
    }

    /// <summary>Sends a letter to a box, or the last one home, whenever the board takes a tap.</summary>
    private static void KeepLettersFlying(GameHost host)
    {
        var board = host.Game.Board;
        if (!board.TakesTaps)
        {
            return;
        }
        var box = board.Boxes[0];
        if (box.Letter.Length > 0)
        {
            box.SendBack();
            return;
        }
        board.TileIn(board.Slots[0])?.Tap();
    }

    private static int CountDrawn(SceneTree scene)
    {
        var count = 0;
        void Visit(SceneObject node)
        {
            if (!node.ActiveSelf || node.LocalScale.X == 0 || node.LocalScale.Y == 0)
            {
                return;
            }
            if (node.GetComponent<Image>() is { Enabled: true })
            {
                count++;
            }
            if (node.GetComponent<Text>() is { Value.Length: > 0 })
            {
                count++;
            }
            foreach (var child in node.Children)
            {
                Visit(child);
            }
        }
        foreach (var root in scene.RootObjects)
        {
            Visit(root);
        }
        return count;
    }
}
