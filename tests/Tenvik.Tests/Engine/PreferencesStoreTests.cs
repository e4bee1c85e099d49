using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-prefs-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);

    private string StoreFile => Path.Combine(folder, PreferencesStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_zero()
    {
        var store = PreferencesStore.Open(folder, log);
        store.SetInt("COINS", 0);
        store.SetInt("LevelNumber", 12);
        store.SetInt("Delet", 1);
        store.DeleteKey("Delet");

        var reopened = PreferencesStore.Open(folder, log);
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
        reopened.SetInt("COINS", 320);
        Assert.Equal(320, PreferencesStore.Open(folder, log).GetInt("COINS"));
    }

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
        Assert.False(File.Exists(StoreFile));
        var aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Lines, l => l.Contains("could not be read"));
    }

    [Fact]
    public void Hostile_files_are_refused_whole_or_entry_by_entry()
    {
        File.WriteAllText(StoreFile, new string('[', 10_000));
        Assert.Empty(PreferencesStore.Open(folder, log).All);

        File.WriteAllText(StoreFile, "{\"COINS\": " + new string('9', PreferencesStore.MaxFileBytes) + "}");
        Assert.Empty(PreferencesStore.Open(folder, log).All);

        File.WriteAllText(StoreFile, "{\"COINS\": 40, \"LevelNumber\": \"7\", \"../../etc\": 1.5, \"QUIT\": 99999999999, \"MUSIC\": {\"a\": 1}}");
        var store = PreferencesStore.Open(folder, log);
        Assert.Equal(new Dictionary<string, int> { ["COINS"] = 40 }, store.All);
        Assert.Contains(log.Lines, l => l.Contains("ignored 4 entries"));
    }

    [Fact]
    public void A_folder_that_refuses_writes_keeps_the_game_going_logs_once_and_loses_nothing_saved()
    {
        var store = PreferencesStore.Open(folder, log);
        store.SetInt("COINS", 300);
        // Root ignores permission bits, so a file in the way of the temporary file stands in for them.
        Directory.CreateDirectory(StoreFile + ".tmp");
        try
        {
            store.SetInt("COINS", 310);
            store.SetInt("LevelNumber", 2);

            Assert.Equal(310, store.GetInt("COINS"));
            Assert.Single(log.Lines, l => l.Contains("could not be written"));
            Assert.Equal(300, PreferencesStore.Open(folder, log).GetInt("COINS"));
        }
        finally
        {
            Directory.Delete(StoreFile + ".tmp");
        }
        store.SetInt("COINS", 320);
        Assert.Equal(320, PreferencesStore.Open(folder, log).GetInt("COINS"));
        Assert.Equal(2, PreferencesStore.Open(folder, log).GetInt("LevelNumber"));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
