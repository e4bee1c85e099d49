using System.Runtime.Versioning;
using Tenvik.Tests.Engine;
using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>The whole game on a data folder that stops taking writes halfway through play.</summary>
[SupportedOSPlatform("linux")]
public sealed class StorageFaultTests
{
    [TinyDiskFact]
    public void A_full_disk_keeps_the_game_playing_logs_once_and_loses_nothing_saved()
    {
        using var disk = new TinyDisk();
        PlaysOnThroughRefusedWrites(disk.Folder, game =>
        {
            disk.Fill();
            // The log's last block still has room; a long session's lines take it, so the log meets the full disk too.
            for (var i = 0; i < 100; i++)
            {
                game.Engine.Log.Info("a long session " + new string('.', 100));
            }
        }, disk.Free);
    }

    [ReadOnlyFolderFact]
    public void A_data_folder_made_read_only_keeps_the_game_playing_logs_once_and_loses_nothing_saved()
    {
        var folder = Directory.CreateTempSubdirectory("tenvik-read-only-").FullName;
        try
        {
            PlaysOnThroughRefusedWrites(folder, _ => ReadOnlyFolder.Lock(folder), () => ReadOnlyFolder.Unlock(folder));
        }
        finally
        {
            ReadOnlyFolder.Unlock(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_store_whose_temporary_file_cannot_be_made_keeps_the_game_playing_logs_once_and_loses_nothing_saved()
    {
        // A planted file can no longer block the temporary file, which is named for its writer;
        // a disk that refuses new files stands in, on any machine and as any user.
        var folder = Directory.CreateTempSubdirectory("tenvik-blocked-").FullName;
        var disk = new RefusingStoreFiles();
        try
        {
            PlaysOnThroughRefusedWrites(folder, _ => disk.Refusing = true, () => disk.Refusing = false, disk);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Saves a won level, then plays on while writes fail: a level won and a reveal bought live in
    /// memory, the file keeps the saved state, one line says so. A restart meanwhile starts from the
    /// saved state; once writes work again, the next change saves.
    /// </summary>
    private static void PlaysOnThroughRefusedWrites(string folder, Action<TestGame> refuse, Action allow, StoreFiles? disk = null)
    {
        Dictionary<string, int> saved;
        using (var game = TestGame.Start(folder, 5, storeFiles: disk))
        {
            game.Play();
            WinAndGoOn(game);
            // Saves reach the disk on the store's own thread: a flush is what confirms them.
            Assert.True(game.Prefs.Flush());
            saved = ReadStore(folder);
            Assert.Equal((2, 310), (saved[SavedKeys.LevelNumber], saved[SavedKeys.Coins]));

            refuse(game);
            WinAndGoOn(game);
            game.Tap("AddTrueChar");
            game.Wait(0.3);
            Assert.Equal("AddCharBuyButton", game.Tap("AddCharBuyButton"));
            game.SettleBoard();

            Assert.Equal((3, 270, 1), (game.Prefs.GetInt(SavedKeys.LevelNumber), game.Prefs.GetInt(SavedKeys.Coins), game.Prefs.GetInt(SavedKeys.AddCharCount)));
            Assert.Single(game.State()["boxes"]!.AsArray(), b => (bool)b!["revealed"]!);
            Assert.True(game.BoardReady);
            Assert.False(game.Prefs.Flush());
            Assert.Single(game.Engine.Log.Lines, l => l.StartsWith("Saved progress could not be written", StringComparison.Ordinal));
            Assert.Equal(saved, ReadStore(folder));
            game.Host.Quit();
        }
        using (var again = TestGame.Start(folder, 5, storeFiles: disk))
        {
            Assert.Equal((2, 310), (again.Prefs.GetInt(SavedKeys.LevelNumber), again.Prefs.GetInt(SavedKeys.Coins)));
            again.Play();
            Assert.Equal("POOL", again.Game.Board.Answer);
            allow();
            WinAndGoOn(again);
            again.Host.Quit();
        }
        Assert.Equal(3, ReadStore(folder)[SavedKeys.LevelNumber]);
        Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
    }

    private static void WinAndGoOn(TestGame game)
    {
        game.TapWord(game.Game.Board.Answer);
        game.Wait(2.2);
        Assert.Equal("NextLevelButton", game.Tap("NextLevelButton"));
        game.SettleBoard();
    }

    /// <summary>What a fresh start would find in the file, read without touching the folder.</summary>
    private static Dictionary<string, int> ReadStore(string folder)
    {
        var log = new GameLog(TextWriter.Null, null);
        var store = PreferencesStore.Open(folder, log);
        Assert.Empty(log.Lines);
        return new Dictionary<string, int>(store.All);
    }
}
