/*
 * Run starts one child process per case, and RunChild plays the game there against a loopback
 * server that hands out the settings and the picture. The child only measures: it prints "key
 * value" lines to standard output, and Run parses them, applies the limits and counts the
 * violations. The keys are therefore a contract between the two methods, and a change to one needs
 * the same change in the other.
 */
using System.Diagnostics;
using System.Globalization;
using Tenvik.Game;
using Tenvik.Tests.Engine;
using Tenvik.Tests.Game;
using Tenvik.Tests.Reliability;
using Tenvik.Tests.Services;

namespace Tenvik.Reliability;

/// <summary>
/// Hostile downloaded pictures against the whole game, headless: each case runs in a child of its
/// own, so its peak memory is its own, and reports that peak and the longest frame while the
/// picture was downloaded and checked.
/// </summary>
internal static class PictureCommand
{
    public const string ChildCommand = "picture-child";
    /// <summary>
    /// Applied to hostile cases only, and reaching it already fails; the frame limit below covers
    /// both kinds and fails only when exceeded.
    /// </summary>
    private const double MostMegabytes = 200;
    private const double LongestFrameMilliseconds = 50;
    private static readonly TimeSpan FrameStep = TimeSpan.FromSeconds(1.0 / 60);
    /// <summary>The values wait this long, so the frames measured come after the start's compilation.</summary>
    private static readonly TimeSpan ValuesDelay = TimeSpan.FromSeconds(1.5);

    /// <summary>The cases: a name, whether it must be refused, and how to make it.</summary>
    private static readonly (string Name, bool Hostile, Func<byte[]> Make)[] Cases =
    [
        ("fill-byte-jpeg", true, () => HostilePictures.FillByteJpeg()),
        ("lying-png", true, () => HostilePictures.LyingPng()),
        ("png-5000x5000", true, () => TinyPng.Make(5000, 5000)),
        ("png-5000x100", true, () => TinyPng.Make(5000, 100)),
        ("png-16bit-rgba-4096x4096", false, () => TinyPng.Make(4096, 4096, bitDepth: 16, colourType: 6)),
    ];

    public static int Run(IReadOnlyList<string> only)
    {
        var failures = 0;
        // An empty list selects every case.
        foreach (var (name, hostile, _) in Cases.Where(c => only.Count == 0 || only.Contains(c.Name)))
        {
            var child = Process.Start(StoreKill.SelfCommand(ChildCommand, name))!;
            // Read in the background while standard output is read to its end; reading one after
            // the other could leave the child blocked on a full error pipe and this process
            // waiting for it.
            var errors = child.StandardError.ReadToEndAsync();
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            // Each line is split at its first space only, so a reason keeps its own spaces. A
            // first word that occurs on two lines makes ToDictionary throw, so the child's keys
            // must stay distinct.
            var figures = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split(' ', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            if (child.ExitCode != 0 || !figures.ContainsKey("outcome"))
            {
                Console.WriteLine($"{name}: the child failed (exit {child.ExitCode}): {errors.Result.Trim()}");
                failures++;
                continue;
            }
            var peak = double.Parse(figures["peak-mb"], CultureInfo.InvariantCulture);
            var frame = double.Parse(figures["longest-frame-ms"], CultureInfo.InvariantCulture);
            var outcome = figures["outcome"];
            // A hostile picture must be refused within both limits: 199.9 MB and 50.0 ms pass,
            // 200.0 MB fails. A harmless one must be shown, with no memory limit. An "undecided"
            // outcome breaks either kind.
            var broken = hostile && (outcome != "refused" || peak >= MostMegabytes || frame > LongestFrameMilliseconds)
                || !hostile && (outcome != "shown" || frame > LongestFrameMilliseconds);
            failures += broken ? 1 : 0;
            Console.WriteLine($"{name} ({figures["bytes"]} bytes): {outcome}, peak working set {peak:0.0} MB, longest frame {frame:0.0} ms "
                + $"over {figures["frames"]} frames, {figures["seconds"]} s{(figures.TryGetValue("shown-size", out var size) ? ", shown at " + size : "")}"
                + (broken ? "  VIOLATION" : ""));
            if (figures.TryGetValue("reason", out var why))
            {
                Console.WriteLine($"  {why}");
            }
        }
        Console.WriteLine($"violations: {failures}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The child: one game, one picture as the promotion banner, frames paced as a window paces them.</summary>
    public static int RunChild(string name)
    {
        // Made inside the child, so the memory spent building the picture counts towards the
        // reported peak too.
        var bytes = Cases.Single(c => c.Name == name).Make();
        // The handler captures this variable, not its value. The address is known only once the
        // server exists, so it is filled in below, before the game starts and can ask for the
        // values.
        var pictureUrl = "";
        using var site = new LoopbackServer(async (path, client, stop) =>
        {
            if (path == "/picture")
            {
                await LoopbackServer.Reply(client, 200, bytes);
                return;
            }
            await Task.Delay(ValuesDelay, stop);
            await LoopbackServer.Reply(client, 200, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["promotional_app_name"] = "Promoted",
                ["promotional_app_url"] = "https://tenvik.example/promoted",
                ["promotional_app_banner_image"] = pictureUrl,
                ["promotional_app_logo_image"] = "asset:PromoLogo",
                ["promotional_app_enable"] = "1",
                ["app_version"] = "1.0",
            }));
        });
        pictureUrl = site.Url("/picture");
        var folder = Directory.CreateTempSubdirectory("tenvik-pictures-").FullName;
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var game = TestGame.Start(folder, 3, settings: TestGame.NoAds with { RemoteConfigUrl = site.Url("/values") });
            var engine = game.Engine;
            var clock = Stopwatch.StartNew();
            var longest = 0.0;
            var frames = 0;
            var settledAt = -1;
            string? outcome = null;
            string? reason = null;
            // Runs 30 more frames after the outcome is known, so work that follows the decision is
            // still timed; 120 seconds ends a run that never settles.
            while (clock.Elapsed < TimeSpan.FromSeconds(120) && (settledAt < 0 || frames < settledAt + 30))
            {
                var frameStart = clock.Elapsed;
                engine.RunFrame();
                var took = (clock.Elapsed - frameStart).TotalMilliseconds;
                frames++;
                // The start's own frames compile code for the first time; the picture comes after them.
                if (clock.Elapsed > ValuesDelay - TimeSpan.FromSeconds(0.5))
                {
                    // The threshold is 1.5 s - 0.5 s, so frames that end within the first second
                    // are left out.
                    longest = Math.Max(longest, took);
                }
                if (outcome == null)
                {
                    // The refusal that names the picture is looked for first; the more general
                    // messages serve only when it is absent.
                    reason = engine.Log.Lines.FirstOrDefault(l => l.Contains("/picture is refused", StringComparison.Ordinal))
                        ?? engine.Log.Lines.FirstOrDefault(l => l.Contains("no banner", StringComparison.Ordinal) || l.StartsWith("Picture download from", StringComparison.Ordinal));
                    // A banner on show outranks any logged message. While neither exists the
                    // outcome stays null and the next frame looks again.
                    outcome = game.Game.Promotion.Banner != null ? "shown" : reason != null ? "refused" : null;
                    settledAt = outcome == null ? -1 : frames;
                }
                // Sleeps for what is left of the 1/60 s step, after the frame's time was taken, so
                // the pause never counts as frame time. A 20 ms frame gets no pause.
                var rest = FrameStep - (clock.Elapsed - frameStart);
                if (rest > TimeSpan.Zero)
                {
                    Thread.Sleep(rest);
                }
            }
            Console.WriteLine($"bytes {bytes.Length}");
            Console.WriteLine($"outcome {outcome ?? "undecided"}");
            Console.WriteLine($"peak-mb {PeakWorkingSetMegabytes().ToString("0.0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"longest-frame-ms {longest.ToString("0.0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"frames {frames}");
            Console.WriteLine($"seconds {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)}");
            if (reason != null)
            {
                Console.WriteLine($"reason {reason}");
            }
            if (game.Game.Promotion.Banner is { } shown)
            {
                Console.WriteLine($"shown-size {shown.Width}x{shown.Height}");
            }
            game.Host.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // Zero means that the measuring finished, even if the outcome is bad; the verdict is left
        // to Run.
        return 0;
    }

    /// <summary>VmHWM: the most resident memory the process has had.</summary>
    private static double PeakWorkingSetMegabytes()
    {
        // Covers the process's whole life, so it can be read once, after the frames.
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
