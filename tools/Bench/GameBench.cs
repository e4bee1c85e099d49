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
    // The game and the replay take turns, so a busy moment of the machine falls on both.
    private const int Turns = 3;
    private const double SoloSeconds = 3;
    private const double UncappedSeconds = 1;
    private const double CappedSeconds = 2;
    private const int Cap = 60;

    /// <summary>
    /// Measures; with a released build (its folder or tarball), its start-up too, beside the others. The
    /// recorded frame is kept in the folder given, if one is.
    /// </summary>
    public static int Run(int startupRuns, string? released = null, string? keepFrame = null)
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

        var recorded = keepFrame ?? Path.Combine(data, "recorded-frame");
        var game = InProcess(assets, data, recorded);
        var bare = Child(BenchDll, "bare", game.Quads.ToString(), "3", texture);
        var bareCapped = Child(BenchDll, "bare", game.Quads.ToString(), CappedSeconds.ToString(), texture, Cap.ToString());
        Print("drawn quads on the playing screen", game.Quads, "quads");
        Print("uncapped frame rate, playing with letters flying", game.Solo.FramesPerSecond, "fps");
        Print("uncapped frame rate, bare window", bare["fps"], "fps");
        Print("frame rate ratio game / bare", game.Solo.FramesPerSecond / bare["fps"], "x");
        Print("recorded draw calls, playing with letters flying", game.RecordedCalls, "calls");
        Print("pixels of the recorded frame the replay draws otherwise",
            Measures.DifferentPixels(Path.Combine(recorded, DrawReplay.GamePicture), Path.Combine(recorded, DrawReplay.ReplayPicture)), "pixels");
        Print("uncapped frame rate in turns, game with letters flying", game.Uncapped.FramesPerSecond, "fps");
        Print("uncapped frame rate in turns, replay of the recorded frame", game.ReplayUncapped.FramesPerSecond, "fps");
        Print("frame rate ratio game / replay", game.Uncapped.FramesPerSecond / game.ReplayUncapped.FramesPerSecond, "x");
        Print($"capped cpu time per frame at {Cap} fps in turns, game with letters flying", game.Capped.CpuPerFrame, "ms");
        Print($"capped cpu time per frame at {Cap} fps in turns, replay", game.ReplayCapped.CpuPerFrame, "ms");
        Print("capped cpu ratio game / replay", game.Capped.CpuPerFrame / game.ReplayCapped.CpuPerFrame, "x");
        Print($"capped cpu time per frame at {Cap} fps in turns, the game's drawing thread", game.Capped.ThreadCpuPerFrame, "ms");
        Print($"capped cpu time per frame at {Cap} fps in turns, the replay's drawing thread", game.ReplayCapped.ThreadCpuPerFrame, "ms");
        Print($"capped cpu time per frame at {Cap} fps, home screen", game.HomeCapped.CpuPerFrame, "ms");
        Print($"capped cpu time per frame at {Cap} fps, bare window", bareCapped["cpu-ms-per-frame"], "ms");
        Print("capped cpu ratio home / bare", game.HomeCapped.CpuPerFrame / bareCapped["cpu-ms-per-frame"], "x");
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

    private sealed record GameFigures(int Quads, double HomeBytesPerFrame, double PlayingBytesPerFrame,
        double FlightBytesPerFrame, int Collections, List<double> BuildMilliseconds, double LongestChangeFrame, double PeakAfterTenLevels,
        int RecordedCalls, Stretch Solo, Stretch Uncapped, Stretch ReplayUncapped, Stretch Capped, Stretch ReplayCapped, Stretch HomeCapped);

    /// <summary>Runs the game in this process; records a frame with a letter flying into the folder given, for the replay.</summary>
    private static GameFigures InProcess(string assets, string data, string recorded)
    {
        var options = new GameOptions { DataFolder = Path.Combine(data, "inprocess"), Seed = 1, AssetsFolder = assets, Settings = new GameSettings { AdFillRate = 0 } };
        var backend = new RaylibBackend(GameLauncher.WindowFor(assets, () => null));
        using var host = GameHost.Start(options, backend, FrameClock.Real(), TextWriter.Null);
        var engine = host.Engine;
        engine.TargetFrameRate = 0;
        Frames(engine, 120);
        var home = BytesPerFrame(engine, () => { });
        engine.TargetFrameRate = Cap;
        Frames(engine, Cap / 2);
        var homeCapped = Stretch.Measure(() => Frames(engine, (int)(Cap * CappedSeconds)));
        engine.TargetFrameRate = 0;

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

        // Alone, as before there was a replay: an idle window beside it costs the game about a tenth of its frame rate.
        var solo = Stretch.Measure(() => Flights(host, SoloSeconds));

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

        // After the levels, which wrap to the first again, so the recording, its screenshot and the replay's window count in none of their figures.
        var list = RecordFlight(host, backend);
        list.Save(recorded);
        engine.SaveScreenshot(Path.Combine(recorded, DrawReplay.GamePicture));
        Stretch uncapped, replayUncapped, capped, replayCapped;
        // Side by side, so neither window hides part of the other from the X server.
        Raylib_cs.Raylib.SetWindowPosition(0, 0);
        using (var replay = ReplayChild.Start(BenchDll, recorded, configFolder))
        {
            // Long enough for the replay's frame to be compiled at its last tier, as the game's is.
            replay.Run(1, 0);
            (uncapped, replayUncapped) = InTurns(host, replay, 0, UncappedSeconds);
            (capped, replayCapped) = InTurns(host, replay, Cap, CappedSeconds);
        }
        host.Quit();
        return new GameFigures(quads, home, playing, flights, collections, builds, longest, peakAfterTen, list.Calls.Count,
            solo, uncapped, replayUncapped, capped, replayCapped, homeCapped);
    }

    /// <summary>The game with letters flying and the replay, in turns at one frame rate (0: uncapped), after a settling run of each.</summary>
    private static (Stretch Game, Stretch Replay) InTurns(GameHost host, ReplayChild replay, int framesPerSecond, double seconds)
    {
        host.Engine.TargetFrameRate = framesPerSecond;
        Flights(host, seconds / 2);
        replay.Run(seconds / 2, framesPerSecond);
        Stretch game = default, floor = default;
        for (var turn = 0; turn < Turns; turn++)
        {
            game += Stretch.Measure(() => Flights(host, seconds));
            floor += replay.Run(seconds, framesPerSecond);
        }
        return (game, floor);
    }

    /// <summary>Frames with letters kept flying for a time; answers how many.</summary>
    private static int Flights(GameHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            KeepLettersFlying(host);
            host.Engine.RunFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>Records a frame of the playing screen a few frames into a letter's flight.</summary>
    private static DrawList RecordFlight(GameHost host, RaylibBackend backend)
    {
        var board = host.Game.Board;
        while (board.LettersAtRest)
        {
            KeepLettersFlying(host);
            host.Engine.RunFrame();
        }
        Frames(host.Engine, 3);
        var list = new DrawList();
        backend.RecordNextFrame(list);
        host.Engine.RunFrame();
        return list;
    }

    private static int Frames(FrameLoop engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame();
        }
        return count;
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
