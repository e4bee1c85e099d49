/*
 * Exercises PreferencesStore, which keeps integers by key in one JSON file, through restarts,
 * damaged files and disks that refuse. A restart is played by opening a second store on the same
 * folder and reading back what the first one saved. Files with unreadable content are moved aside,
 * whereas a file without read permission stays in place and the store works in memory. The shared
 * log has no file, so its Lines show what the player would be told.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-prefs-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);

    /// <summary>
    /// Temporary and moved-aside files share this path as their prefix, which the tests rely on to
    /// plant and find them.
    /// </summary>
    private string StoreFile => Path.Combine(folder, PreferencesStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_zero()
    {
        var store = PreferencesStore.Open(folder, log);
        store.SetInt("COINS", 0);
        store.SetInt("LevelNumber", 12);
        store.SetInt("Delet", 1);
        store.DeleteKey("Delet");

        // Nothing flushes or disposes the first store, so its values must already be on disk here.
        var reopened = PreferencesStore.Open(folder, log);
        // HasKey is what tells a saved 0 from an absent key, as GetInt returns 0 for both.
        Assert.True(reopened.HasKey("COINS"));
        Assert.Equal(0, reopened.GetInt("COINS"));
        Assert.Equal(12, reopened.GetInt("LevelNumber"));
        Assert.False(reopened.HasKey("Delet"));
        Assert.Equal(0, reopened.GetInt("Delet"));
    }

    [Fact]
    public void A_torn_write_leaves_the_last_complete_state()
    {
        PreferencesStore.Open(folder, log).SetInt("COINS", 310);
        // A process killed mid-write leaves only a partial temporary file beside the store.
        File.WriteAllText(StoreFile + ".tmp", "{\"COINS\": 3");

        var reopened = PreferencesStore.Open(folder, log);
        Assert.Equal(310, reopened.GetInt("COINS"));
        // The leftover must not block the next save either.
        reopened.SetInt("COINS", 320);
        Assert.Equal(320, PreferencesStore.Open(folder, log).GetInt("COINS"));
    }

    /// <summary>
    /// Empty, cut short, valid JSON but not an object, plain text and control characters all take
    /// the same path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"COINS\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    [InlineData("\u0000\u0001\u0002")]
    public void An_unreadable_file_is_moved_aside_with_one_log_line_and_play_starts_afresh(string content)
    {
        File.WriteAllText(StoreFile, content);

        var store = PreferencesStore.Open(folder, log);

        Assert.Empty(store.All);
        // The file is moved, not copied: its old place is free for the next save and its content
        // survives under the new name.
        Assert.False(File.Exists(StoreFile));
        var aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Lines, l => l.Contains("could not be read"));
    }

    [Fact]
    public void Hostile_files_are_refused_whole_or_entry_by_entry()
    {
        // Deep nesting must end in a refusal, not in an exception or an exhausted stack.
        File.WriteAllText(StoreFile, new string('[', 10_000));
        Assert.Empty(PreferencesStore.Open(folder, log).All);

        // The digits alone fill MaxFileBytes, so the key and braces push the file over the limit.
        File.WriteAllText(StoreFile, "{\"COINS\": " + new string('9', PreferencesStore.MaxFileBytes) + "}");
        Assert.Empty(PreferencesStore.Open(folder, log).All);

        // Only COINS is a whole number that fits an int. The string, the fraction, the number
        // beyond int range and the object are the four entries ignored, and they do not cost the
        // good one.
        File.WriteAllText(StoreFile, "{\"COINS\": 40, \"LevelNumber\": \"7\", \"../../etc\": 1.5, \"QUIT\": 99999999999, \"MUSIC\": {\"a\": 1}}");
        var store = PreferencesStore.Open(folder, log);
        Assert.Equal(new Dictionary<string, int> { ["COINS"] = 40 }, store.All);
        Assert.Contains(log.Lines, l => l.Contains("ignored 4 entries"));
    }

    [Fact]
    public void A_folder_that_refuses_writes_keeps_the_game_going_logs_once_and_loses_nothing_saved()
    {
        // Root ignores permission bits, so a disk that refuses stands in for them.
        var disk = new RefusingStoreFiles();
        // Synchronous writes make each SetInt meet the disk before it returns, so the refusals
        // fall at known points.
        var store = PreferencesStore.Open(folder, log, StoreWrites.Synchronous, disk);
        store.SetInt("COINS", 300);
        disk.Refusing = true;

        store.SetInt("COINS", 310);
        store.SetInt("LevelNumber", 2);

        Assert.Equal(310, store.GetInt("COINS"));
        Assert.False(store.Flush());
        // Two refused saves and a failed flush still give one line, so a full disk does not flood
        // the log.
        Assert.Single(log.Lines, l => l.Contains("could not be written"));
        // Opened without the refusing disk, this store reads the real file, which still holds the
        // last successful save.
        Assert.Equal(300, PreferencesStore.Open(folder, log).GetInt("COINS"));
        disk.Refusing = false;
        store.SetInt("COINS", 320);
        Assert.True(store.Flush());
        Assert.Equal(320, PreferencesStore.Open(folder, log).GetInt("COINS"));
        // LevelNumber was set only while the disk refused. It arrives with the later save because
        // that save carries the whole state, not just the changed key.
        Assert.Equal(2, PreferencesStore.Open(folder, log).GetInt("LevelNumber"));
    }

    [Fact]
    public void Things_planted_at_the_old_temporary_name_neither_stop_saves_nor_are_written_through()
    {
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var store = PreferencesStore.Open(folder, log);
        File.CreateSymbolicLink(StoreFile + ".tmp", outside);
        store.SetInt("COINS", 310);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        File.Delete(StoreFile + ".tmp");
        // A directory blocks the name differently from a link: it cannot be opened or replaced as
        // a file, so a fixed temporary name would fail here.
        Directory.CreateDirectory(StoreFile + ".tmp");

        store.SetInt("COINS", 320);

        Assert.True(store.Flush());
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(320, PreferencesStore.Open(folder, log).GetInt("COINS"));
        Assert.Empty(log.Lines);
        // GetFiles does not list directories, so the planted one is not counted; only a temporary
        // file left by the store would be.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Temporary_files_of_writers_that_died_are_cleared_and_a_live_writers_are_not()
    {
        // The number after the store's name is the writer's process id. This one stands for a
        // process that is gone, the next for the running test itself.
        var dead = StoreFile + ".999999999-0badf00d.tmp";
        var live = $"{StoreFile}.{Environment.ProcessId}-00c0ffee.tmp";
        File.WriteAllText(dead, "{\"COINS\": 3");
        File.WriteAllText(live, "{\"COINS\": 3");

        PreferencesStore.Open(folder, log);

        Assert.False(File.Exists(dead));
        // Deleting a live writer's file could break a save in progress in another instance.
        Assert.True(File.Exists(live));
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_never_overwrite_each_other()
    {
        foreach (var content in new[] { "first broken", "second broken", "third broken" })
        {
            File.WriteAllText(StoreFile, content);
            PreferencesStore.Open(folder, log);
        }

        // Sorted because the order of a directory listing is not guaranteed.
        var aside = Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first broken", "second broken", "third broken"], aside);
    }

    [Fact]
    public void A_file_the_player_may_not_read_is_left_alone_and_the_run_plays_on_in_memory_saying_so()
    {
        File.WriteAllText(StoreFile, "{\"LevelNumber\": 40, \"COINS\": 900}");
        var store = PreferencesStore.Open(folder, log, StoreWrites.Background, new RefusingStoreFiles { ReadsDenied = true });

        store.SetInt("COINS", 300);
        store.Flush();
        // Disposed before the asserts, so a background write still waiting would have reached the
        // file by then.
        store.Dispose();

        Assert.True(store.IsInMemoryOnly);
        Assert.NotNull(store.Notice);
        Assert.Equal(300, store.GetInt("COINS"));
        // The saved progress must stay byte for byte: playing on with 300 coins may not replace
        // the 900 that could not be read.
        Assert.Equal("{\"LevelNumber\": 40, \"COINS\": 900}", File.ReadAllText(StoreFile));
        Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Contains("cannot be read (Permission denied); left as it is", Assert.Single(log.Lines));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
