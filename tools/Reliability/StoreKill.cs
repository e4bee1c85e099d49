using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Tenvik.Platform;

namespace Tenvik.Reliability;

/// <summary>
/// Kills store writers with SIGKILL at random moments and checks after each kill that the store
/// holds the state before the write in flight or after it, and every write reported complete.
/// </summary>
internal static class StoreKill
{
    private static readonly TimeSpan ChildDeadline = TimeSpan.FromSeconds(20);

    public static int Run(CommandOptions options)
    {
        var kills = options.Int("kills", 300);
        var seed = options.Int("seed", Environment.TickCount);
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("tenvik-store-kill-").FullName;
        var figures = new Figures();
        var violations = new List<string>();
        try
        {
            var state = Seed(folder);
            for (var kill = 1; kill <= kills && violations.Count == 0; kill++)
            {
                state = KillOne(folder, state, random, figures, message => violations.Add($"kill {kill}: {message}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"seed: {seed}");
        Console.WriteLine($"kills: {figures.Kills}");
        Console.WriteLine($"writes confirmed: {figures.Confirmed}");
        Console.WriteLine($"kills that left the temporary file (mid-write): {figures.TemporaryLeft}");
        Console.WriteLine($"stores found as before the write in flight: {figures.Before}");
        Console.WriteLine($"stores found as after the write in flight: {figures.After}");
        Console.WriteLine($"confirmed writes lost: {figures.Lost}");
        Console.WriteLine($"violations: {violations.Count}");
        violations.ForEach(Console.Error.WriteLine);
        return violations.Count == 0 ? 0 : 1;
    }

    /// <summary>A store with some progress in it, so an empty or missing file can never pass for the state before.</summary>
    private static Dictionary<string, int> Seed(string folder)
    {
        var store = PreferencesStore.Open(folder, new GameLog(TextWriter.Null, null));
        foreach (var key in StoreWriter.Keys)
        {
            store.SetInt(key, 100);
        }
        store.SetInt("SOUND", 1);
        return new Dictionary<string, int>(store.All);
    }

    private static Dictionary<string, int> KillOne(string folder, Dictionary<string, int> before, Random random, Figures figures, Action<string> violation)
    {
        var confirmed = new Dictionary<string, int>(before);
        var written = 0;
        var linesToWaitFor = random.Next(1, 12);
        var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 3);
        using var child = Process.Start(SelfCommand(StoreWriter.Command, folder))!;
        var lines = new BlockingCollection<string>();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is string line)
            {
                lines.Add(line);
            }
            lines.CompleteAdding();
        });
        void Take(string line)
        {
            var key = StoreWriter.Keys[written % StoreWriter.Keys.Length];
            var expected = $"{key}={confirmed[key] + 1}";
            if (line != expected)
            {
                violation($"the writer reported '{line}' where '{expected}' was due");
                return;
            }
            confirmed[key]++;
            written++;
        }
        while (written < linesToWaitFor && lines.TryTake(out var line, ChildDeadline))
        {
            Take(line);
        }
        var spin = Stopwatch.StartNew();
        while (spin.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }
        child.Kill();
        child.WaitForExit();
        reader.Wait();
        foreach (var line in lines.GetConsumingEnumerable())
        {
            Take(line);
        }
        figures.Kills++;
        figures.Confirmed += written;
        if (written < linesToWaitFor)
        {
            violation($"the writer stopped after {written} writes: {child.StandardError.ReadToEnd()}");
        }
        if (File.Exists(Path.Combine(folder, PreferencesStore.FileName + ".tmp")))
        {
            figures.TemporaryLeft++;
        }
        return Check(folder, confirmed, written, figures, violation);
    }

    /// <summary>The store as a fresh start finds it, which must be the confirmed state or that plus the write in flight.</summary>
    private static Dictionary<string, int> Check(string folder, Dictionary<string, int> confirmed, int written, Figures figures, Action<string> violation)
    {
        var inFlight = StoreWriter.Keys[written % StoreWriter.Keys.Length];
        var after = new Dictionary<string, int>(confirmed) { [inFlight] = confirmed[inFlight] + 1 };
        var file = Path.Combine(folder, PreferencesStore.FileName);
        var raw = ReadRaw(file, violation);
        var log = new GameLog(TextWriter.Null, null);
        var found = new Dictionary<string, int>(PreferencesStore.Open(folder, log).All);
        foreach (var line in log.Lines)
        {
            violation($"opening the store logged '{line}'");
        }
        if (Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*").Length > 0)
        {
            violation("the store file was moved aside as unreadable");
        }
        if (raw != null && !Same(raw, found))
        {
            violation("the store read back differs from the file's contents");
        }
        if (Same(found, confirmed))
        {
            figures.Before++;
        }
        else if (Same(found, after))
        {
            figures.After++;
        }
        else
        {
            figures.Lost += confirmed.Count(c => found.GetValueOrDefault(c.Key, int.MinValue) < c.Value);
            violation($"the store holds {Show(found)}, neither {Show(confirmed)} nor {Show(after)}");
        }
        return found;
    }

    private static Dictionary<string, int>? ReadRaw(string file, Action<string> violation)
    {
        if (!File.Exists(file))
        {
            violation("the store file is gone");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            return document.RootElement.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetInt32());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            violation($"the store file does not read as whole numbers: {e.Message}");
            return null;
        }
    }

    private static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    private static string Show(Dictionary<string, int> state) =>
        "{" + string.Join(", ", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")) + "}";

    /// <summary>This tool again, however it was started (apphost or "dotnet Reliability.dll").</summary>
    internal static ProcessStartInfo SelfCommand(params string[] args)
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(StoreKill).Assembly.Location);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }

    private sealed class Figures
    {
        public int Kills;
        public long Confirmed;
        public int TemporaryLeft;
        public int Before;
        public int After;
        public int Lost;
    }
}
