/*
 * Starts this program again as a store writer, kills it at a random moment and compares the store
 * on disk with what the writer had reported. Run seeds a temporary folder and calls KillOne in a
 * loop; each round begins from the state the round before found, so the same store lives through
 * all the kills. KillOne counts the confirmed lines, then Check opens the store and looks for the
 * matching state. Sequence predicts the lines and states, and must stay in step with StoreWriter
 * and WinUpdate. Figures gathers the totals, and violations decide the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Tenvik.Reliability;

/// <summary>
/// Kills store writers with SIGKILL at random moments and checks after each kill that the store
/// holds the last confirmed state or a later one the writer really made, in order, and never a
/// mix of two. "--mode keys" counts single keys; "--mode update" makes win-like updates of five keys.
/// </summary>
internal static class StoreKill
{
    /// <summary>
    /// The longest wait for one line, not for the whole child; each line received starts it afresh.
    /// </summary>
    private static readonly TimeSpan ChildDeadline = TimeSpan.FromSeconds(20);

    public static int Run(CommandOptions options)
    {
        var kills = options.Int("kills", 300);
        // Printed at the end so that a run can be given the same waits and delays again; where the
        // kill lands still depends on the machine's timing.
        var seed = options.Int("seed", Environment.TickCount);
        var mode = options.Text("mode", "keys");
        if (mode is not ("keys" or "update" or "sets"))
        {
            throw new ArgumentException("--mode is keys, update or sets");
        }
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("tenvik-store-kill-").FullName;
        var figures = new Figures();
        var violations = new List<string>();
        try
        {
            var state = Seed(folder, mode);
            // Stops after the first kill with a violation, since a state already found wrong is no
            // sound start for the next round.
            for (var kill = 1; kill <= kills && violations.Count == 0; kill++)
            {
                state = KillOne(folder, mode, state, random, figures, message => violations.Add($"kill {kill}: {message}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"mode: {mode}");
        Console.WriteLine($"seed: {seed}");
        Console.WriteLine($"kills: {figures.Kills}");
        Console.WriteLine($"{(mode == "keys" ? "writes" : "updates")} confirmed: {figures.Confirmed}");
        Console.WriteLine($"kills that left a temporary file (mid-write): {figures.TemporaryLeft}");
        Console.WriteLine($"stores found as last confirmed: {figures.Before}");
        Console.WriteLine($"stores found as a later, unconfirmed change: {figures.After}");
        Console.WriteLine($"confirmed writes lost: {figures.Lost}");
        Console.WriteLine($"torn updates: {figures.Torn}");
        Console.WriteLine($"violations: {violations.Count}");
        violations.ForEach(Console.Error.WriteLine);
        return violations.Count == 0 ? 0 : 1;
    }

    /// <summary>A store with some progress in it, so an empty or missing file can never pass for the state before.</summary>
    private static Dictionary<string, int> Seed(string folder, string mode)
    {
        var store = PreferencesStore.Open(folder, new GameLog(TextWriter.Null, null));
        if (mode != "keys")
        {
            // Change 100 leaves LevelNumber 100, COINS 1000 and SOUND 0, with both hint counts
            // deleted because 100 is even.
            WinUpdate.Apply(store, 100);
        }
        else
        {
            foreach (var key in StoreWriter.Keys)
            {
                store.SetInt(key, 100);
            }
            // SOUND is not among the writer's keys, so it must still be 1 after every kill;
            // Sequence carries it along unchanged and a lost or altered value shows.
            store.SetInt("SOUND", 1);
        }
        return new Dictionary<string, int>(store.All);
    }

    private static Dictionary<string, int> KillOne(string folder, string mode, Dictionary<string, int> before, Random random, Figures figures, Action<string> violation)
    {
        var sequence = new Sequence(mode, before);
        var confirmed = 0;
        // The upper bound is exclusive: the kill comes after 1 to 11 confirmed lines.
        var linesToWaitFor = random.Next(1, 12);
        // From 0 up to 3 ms after the last awaited line, to spread the kills over the writer's
        // next changes and flushes.
        var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 3);
        using var child = Process.Start(SelfCommand(StoreWriter.Command, folder, mode))!;
        var lines = new BlockingCollection<string>();
        // Reading on a task of its own keeps the pipe drained while this thread waits or spins.
        // CompleteAdding at the end of the output lets a waiting TryTake return at once if the
        // child dies early, and later ends the draining loop.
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
            // Lines must come in exact order. A wrong one is reported and leaves confirmed as it
            // was, so the same line stays due.
            var expected = sequence.Line(confirmed + 1);
            if (line != expected)
            {
                violation($"the writer reported '{line}' where '{expected}' was due");
                return;
            }
            confirmed++;
        }
        while (confirmed < linesToWaitFor && lines.TryTake(out var line, ChildDeadline))
        {
            Take(line);
        }
        var spin = Stopwatch.StartNew();
        // Spins because a sleep is too coarse for delays of a fraction of a millisecond.
        while (spin.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }
        child.Kill();
        // The child must be gone before the store is examined, and the reader must have finished
        // before the last lines are counted.
        child.WaitForExit();
        reader.Wait();
        // Lines printed before the kill but not yet taken are confirmed too. Leaving them out
        // would set the expected state too early and could hide a lost write.
        foreach (var line in lines.GetConsumingEnumerable())
        {
            Take(line);
        }
        figures.Kills++;
        figures.Confirmed += confirmed;
        if (confirmed < linesToWaitFor)
        {
            violation($"the writer stopped after {confirmed} confirmed changes: {child.StandardError.ReadToEnd()}");
        }
        // Looked for before Check opens the store, so the count shows the folder as the kill left
        // it.
        if (Directory.GetFiles(folder, PreferencesStore.FileName + ".*.tmp").Length > 0)
        {
            figures.TemporaryLeft++;
        }
        return Check(folder, sequence, confirmed, figures, violation);
    }

    /// <summary>
    /// The store as a fresh start finds it: the confirmed state, or the state after one of the
    /// changes the writer made after it, none of which it had confirmed yet.
    /// </summary>
    private static Dictionary<string, int> Check(string folder, Sequence sequence, int confirmed, Figures figures, Action<string> violation)
    {
        var file = Path.Combine(folder, PreferencesStore.FileName);
        // Read before the store is opened, so that it shows the file as the kill left it.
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
        var expected = sequence.State(confirmed);
        if (Same(found, expected))
        {
            figures.Before++;
            return found;
        }
        // The writer prints a whole batch before it starts the next, and a batch has at most
        // MostUnconfirmed changes. With 4, a kill after two printed lines of a flushed batch of
        // four leaves the store two changes ahead.
        for (var later = 1; later <= StoreWriter.MostUnconfirmed; later++)
        {
            if (Same(found, sequence.State(confirmed + later)))
            {
                figures.After++;
                return found;
            }
        }
        // Torn means that the values do not belong to the change their LevelNumber names.
        // LevelNumber 101 with COINS 1000 is torn, as change 101 sets COINS to 1010; a whole but
        // older state is not.
        if (sequence.IsUpdates && !Same(found, WinUpdate.State(WinUpdate.Number(found))))
        {
            figures.Torn++;
        }
        // Counts keys, not writes: each key below its confirmed value adds one, and a missing key
        // counts as below.
        figures.Lost += expected.Count(c => found.GetValueOrDefault(c.Key, int.MinValue) < c.Value);
        violation($"the store holds {Show(found)}, neither the confirmed {Show(expected)} nor a change made after it");
        return found;
    }

    /// <summary>
    /// Returns null once a problem is reported, and Check then skips its comparison with the opened
    /// store. An empty file, a root that is no object and a value such as 1.5 all end in the catch.
    /// </summary>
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

    /// <summary>
    /// With equal counts, finding each pair of a in b is enough; b has no room for an extra key.
    /// </summary>
    private static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    private static string Show(Dictionary<string, int> state) =>
        "{" + string.Join(", ", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")) + "}";

    /// <summary>This tool again, however it was started (apphost or "dotnet Reliability.dll").</summary>
    internal static ProcessStartInfo SelfCommand(params string[] args)
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under "dotnet" the process path is the host, so the assembly must come first, before the
        // command's own arguments.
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

    /// <summary>The changes one writer makes from a starting state, as lines it prints and states they leave.</summary>
    private sealed class Sequence(string mode, Dictionary<string, int> start)
    {
        public bool IsUpdates => mode != "keys";

        /// <summary>The line the writer prints for its n-th change, from 1.</summary>
        public string Line(int n)
        {
            if (IsUpdates)
            {
                return $"update={WinUpdate.Number(start) + n}";
            }
            // Each child starts again at the first key. From a state with every key at 100, change
            // 1 is COINS=101 and change 6, back at index 0, is COINS=102.
            var key = StoreWriter.Keys[(n - 1) % StoreWriter.Keys.Length];
            return $"{key}={State(n)[key]}";
        }

        /// <summary>The state after n changes.</summary>
        public Dictionary<string, int> State(int n)
        {
            if (IsUpdates)
            {
                return WinUpdate.State(WinUpdate.Number(start) + n);
            }
            var state = new Dictionary<string, int>(start);
            for (var i = 0; i < n; i++)
            {
                // The key must already be in the start state, or the increment throws; Seed sets
                // every one of them.
                state[StoreWriter.Keys[i % StoreWriter.Keys.Length]]++;
            }
            return state;
        }
    }

    /// <summary>
    /// One instance is shared by all the kills of a run, so the fields are running totals.
    /// </summary>
    private sealed class Figures
    {
        public int Kills;
        public long Confirmed;
        public int TemporaryLeft;
        public int Before;
        public int After;
        public int Lost;
        public int Torn;
    }
}
