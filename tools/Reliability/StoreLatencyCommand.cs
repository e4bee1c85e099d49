/*
 * Times how long SetInt keeps its caller waiting, in four cases: normal and slowed disk, each with
 * synchronous and background writes. Measure makes the changes in a fresh folder, flushes, then
 * opens the store a second time to see what reached the disk. Only a wrong final value makes the
 * exit code 1; the times are printed, not judged.
 */
using System.Diagnostics;

namespace Tenvik.Reliability;

/// <summary>
/// How long a change to saved progress holds its caller (the frame), on this machine's disk and on
/// a slow one (each write 50 ms longer, as a slow fsync is), written synchronously and in the background.
/// </summary>
internal static class StoreLatencyCommand
{
    private const int Changes = 200;
    private static readonly TimeSpan SlowBy = TimeSpan.FromMilliseconds(50);

    public static int Run()
    {
        var failures = 0;
        foreach (var slow in new[] { false, true })
        {
            foreach (var writes in new[] { StoreWrites.Synchronous, StoreWrites.Background })
            {
                failures += Measure(slow, writes) ? 0 : 1;
            }
        }
        return failures == 0 ? 0 : 1;
    }

    private static bool Measure(bool slow, StoreWrites writes)
    {
        var folder = Directory.CreateTempSubdirectory("tenvik-latency-").FullName;
        try
        {
            var disk = new CountingFiles(slow ? SlowBy : TimeSpan.Zero);
            var log = new GameLog(TextWriter.Null, null);
            var held = new List<double>();
            var clock = Stopwatch.StartNew();
            using (var store = PreferencesStore.Open(folder, log, writes, disk))
            {
                for (var i = 1; i <= Changes; i++)
                {
                    // Only SetInt is timed; the pause below stays out of the figures.
                    var start = Stopwatch.GetTimestamp();
                    store.SetInt("COINS", i);
                    held.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    // About a frame between changes, as a game makes them at most.
                    Thread.Sleep(16);
                }
                var flush = Stopwatch.StartNew();
                store.Flush();
                flush.Stop();
                held.Sort();
                // Must follow the flush, since this second store reads from the folder. It is
                // opened without the slowed files.
                var onDisk = PreferencesStore.Open(folder, log).GetInt("COINS");
                Console.WriteLine($"{(slow ? "slow disk" : "this disk")}, {writes.ToString().ToLowerInvariant()}: a change holds the caller "
                    + $"{held[held.Count / 2]:0.000} ms at the median, {held[^1]:0.000} ms at most; {disk.Writes} writes for {Changes} changes; "
                    + $"flush {flush.Elapsed.TotalMilliseconds:0.0} ms; on disk after the flush: {onDisk}; {clock.Elapsed.TotalSeconds:0.0} s");
                // The values run from 1 to Changes, so only the last one, 200, proves that the
                // final change arrived.
                return onDisk == Changes;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class CountingFiles(TimeSpan slowBy) : StoreFiles
    {
        /// <summary>
        /// Replace may run on a background writer while Measure reads the count, hence the
        /// interlocked and volatile access.
        /// </summary>
        private int writes;

        public int Writes => Volatile.Read(ref writes);

        public override void Replace(string path, byte[] bytes)
        {
            // Delays whichever thread does the write; the count goes up only after the replacement
            // has succeeded.
            Thread.Sleep(slowBy);
            base.Replace(path, bytes);
            Interlocked.Increment(ref writes);
        }
    }
}
