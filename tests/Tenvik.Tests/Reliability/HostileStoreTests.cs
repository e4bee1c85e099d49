/*
 * Writes a damaged or odd progress file into a temporary folder, starts the real game there and
 * wins one level. The theory feeds its rows, and the fact puts a directory at the file's path;
 * both go through the same helper, which checks level and coins before and after the win. The
 * obstacle has to be in place before the helper starts the game. What is left in the folder, or in
 * the returned log, is checked once that game has been disposed.
 */
using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>The whole game started on a saved-progress file it did not write.</summary>
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so no case sees the files another one left.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-hostile-").FullName;

    private string StoreFile => Path.Combine(folder, PreferencesStore.FileName);

    /// <summary>
    /// Several rows carry level 12 yet expect 1, which proves the file was rejected as a whole.
    /// 4294967308 is 2^32 + 12, so a reader that cut it to 32 bits would start on level 12 instead
    /// of 1. With duplicate keys the last value counts.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Files => new()
    {
        // What the file holds, then the level and coins the game starts on, and whether the file is moved aside.
        { "not json", "<html>saved progress</html>", 1, 300, true },
        { "truncated", """{"LevelNumber": 12, "COINS": 4""", 1, 300, true },
        { "empty", "", 1, 300, true },
        { "only a byte order mark", "\uFEFF", 1, 300, true },
        { "over the size cap", "{\"LevelNumber\": 12, \"pad\": \"" + new string('x', PreferencesStore.MaxFileBytes) + "\"}", 1, 300, true },
        { "deeply nested", """{"LevelNumber": 12, "x": """ + new string('[', 5000) + new string(']', 5000) + "}", 1, 300, true },
        { "an array at the top", "[12, 300]", 1, 300, true },
        { "wrong types", """{"LevelNumber": "12", "COINS": 4.5, "SOUND": null, "MUSIC": {"on": 1}, "Delet": [3]}""", 1, 300, false },
        { "numbers beyond 32 bits", """{"LevelNumber": 4294967308, "COINS": -1e40}""", 1, 300, false },
        { "path characters in keys", """{"../x": 1, "a/b": 2, "/etc/passwd": 3, "..\\y": 4, "LevelNumber": 12, "COINS": 40}""", 12, 40, false },
        { "duplicate keys", """{"LevelNumber": 40, "LevelNumber": 12, "COINS": 40}""", 12, 40, false },
    };

    [Theory]
    [MemberData(nameof(Files), DisableDiscoveryEnumeration = true)]
    public void The_game_starts_as_the_file_allows_and_plays_a_level(string what, string content, int level, int coins, bool movedAside)
    {
        File.WriteAllText(StoreFile, content);

        StartsAndPlays(level, coins);

        Assert.Equal(movedAside, Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*").Length == 1);
        // Names in the file stay names: the folder holds only what the game writes.
        Assert.All(Directory.GetFileSystemEntries(folder).Select(Path.GetFileName), name =>
            Assert.True(name is PreferencesStore.FileName or "tenvik.log" or "analytics.jsonl" or DataFolderLock.FileName || name!.StartsWith(PreferencesStore.FileName + ".unreadable-", StringComparison.Ordinal), $"{what}: {name}"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_starts_a_fresh_game_that_plays_on_in_memory()
    {
        // A directory at this path can be neither read nor written as a file, so loading and
        // saving both fail.
        Directory.CreateDirectory(StoreFile);

        var log = StartsAndPlays(1, 300);

        Assert.Single(log, l => l.StartsWith("Saved progress could not be written", StringComparison.Ordinal));
    }

    /// <summary>Starts on the folder, checks where the game stands, wins that level and quits in order; returns the log.</summary>
    private IReadOnlyList<string> StartsAndPlays(int level, int coins)
    {
        using var game = TestGame.Start(folder, 5);
        game.Frames(1);
        Assert.Equal((level, coins), (game.Prefs.GetInt(SavedKeys.LevelNumber), game.Prefs.GetInt(SavedKeys.Coins)));
        Assert.Equal(level.ToString(), (string?)game.State()["labels"]!["LevelTextDB"]);
        game.Play();
        Assert.Equal(Levels.AnswerOf(level), game.Game.Board.Answer);
        game.TapWord(game.Game.Board.Answer);
        // The last letter has to land before the win shows in the saved values: from 300 coins, a
        // reward of 10 gives 310.
        game.Wait(2.2);
        Assert.Equal(level + 1, game.Prefs.GetInt(SavedKeys.LevelNumber));
        Assert.Equal(coins + WinSequence.WinReward, game.Prefs.GetInt(SavedKeys.Coins));
        // Quitting before the log is read includes whatever the shutdown itself logs.
        game.Host.Quit();
        return game.Engine.Log.Lines;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
