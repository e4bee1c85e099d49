/*
 * Tests a PreferencesStore that writes in the background, on a disk the tests can hold, release or
 * make refuse. Most tests flush a known value first, disturb the disk, change the value, and then
 * compare the store's answer with what a second store reads from the same folder. xUnit builds a
 * new instance for each test, so folder, log and disk are not shared.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

/// <summary>Saves on the store's own thread: a disk that holds every write never holds up the caller.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    /// <summary>
    /// Reached only when something hangs; the wait then fails with a timeout.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-background-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly RefusingStoreFiles disk = new();

    /// <summary>
    /// Opens the folder anew on each use, so it shows the files at that moment and not the memory
    /// of the store under test.
    /// </summary>
    private Dictionary<string, int> OnDisk => new(PreferencesStore.Open(folder, log).All);

    [Fact]
    public async Task A_change_returns_while_the_disk_holds_its_write_and_reads_see_it_at_once()
    {
        using var store = PreferencesStore.Open(folder, log, StoreWrites.Background, disk);
        store.SetInt("COINS", 300);
        Assert.True(store.Flush());
        disk.Hold();

        // Run elsewhere, so a SetInt that waited for the disk fails the test instead of hanging it.
        await Task.Run(() => store.SetInt("COINS", 310)).WaitAsync(HangGuard);

        Assert.Equal(310, store.GetInt("COINS"));
        Assert.Equal(300, OnDisk["COINS"]);
        // Flush blocks its thread while the disk is held, so it runs elsewhere and leaves this
        // thread free to release the disk.
        var flush = Task.Run(store.Flush);
        await Task.Delay(100);
        Assert.False(flush.IsCompleted);
        disk.Release();
        Assert.True(await flush.WaitAsync(HangGuard));
        Assert.Equal(310, OnDisk["COINS"]);
    }

    [Fact]
    public void Changes_made_while_the_disk_is_busy_are_written_as_the_latest_state_in_few_writes()
    {
        using var store = PreferencesStore.Open(folder, log, StoreWrites.Background, disk);
        store.SetInt("COINS", 0);
        store.Flush();
        // Taken after the first flush, so the difference below counts only the writes caused by
        // the loop.
        var writes = disk.Writes;
        disk.Hold();

        for (var coins = 1; coins <= 200; coins++)
        {
            store.Update(edit =>
            {
                edit.SetInt("COINS", coins);
                edit.SetInt("LevelNumber", coins);
            });
        }
        disk.Release();

        Assert.True(store.Flush());
        Assert.Equal(new Dictionary<string, int> { ["COINS"] = 200, ["LevelNumber"] = 200 }, OnDisk);
        // The 200 updates must share at most three writes, so one write per update would fail.
        Assert.InRange(disk.Writes - writes, 1, 3);
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        var store = PreferencesStore.Open(folder, log, StoreWrites.Background, disk);
        disk.Hold();
        store.SetInt("LevelNumber", 9);
        // Dispose waits for the held write, so the release has to come from another thread; placed
        // after Dispose it would never be reached.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(50);
            disk.Release();
        });

        store.Dispose();

        Assert.Equal(9, OnDisk["LevelNumber"]);
    }

    [Fact]
    public void A_refused_background_write_is_logged_once_and_reported_by_flush()
    {
        using var store = PreferencesStore.Open(folder, log, StoreWrites.Background, disk);
        store.SetInt("COINS", 300);
        store.Flush();
        disk.Refusing = true;

        store.SetInt("COINS", 310);
        store.SetInt("COINS", 320);

        Assert.False(store.Flush());
        Assert.Single(log.Lines, l => l.StartsWith("Saved progress could not be written", StringComparison.Ordinal));
        Assert.Equal(300, OnDisk["COINS"]);
        disk.Refusing = false;
        // A refusal must not stop the store for good: the next change is written once the disk
        // accepts again.
        store.SetInt("COINS", 330);
        Assert.True(store.Flush());
        Assert.Equal(330, OnDisk["COINS"]);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
