/*
 * Checks that a data folder serves one game at a time: a second start is refused, and a start that
 * meets a lock about to be released waits for it. Each test has its own temporary folder, which
 * its games share and Dispose deletes. Two tests start games inside this process through TestGame;
 * the last uses real processes, since standard error and an exit status belong to a process.
 */
using Tenvik.Game;
using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>A second game on a data folder one game is already using.</summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-two-games-").FullName;

    private string StoreFile => Path.Combine(folder, PreferencesStore.FileName);

    [Fact]
    public void A_second_game_stops_before_touching_the_folder_and_the_first_plays_on_and_saves()
    {
        using (var first = TestGame.Start(folder, 5))
        {
            first.Play();
            first.TapWord("BOOK");
            first.Wait(2.2);
            // The flush has to succeed before the bytes are read, because they are the baseline
            // that shows whether the refused start wrote to the store.
            Assert.True(first.Prefs.Flush());
            var saved = File.ReadAllBytes(StoreFile);

            var refused = Assert.Throws<DataFolderInUseException>(() => TestGame.Start(folder, 6));

            // Both games live in this test process, so the holder named in the message is the
            // test's own process id.
            Assert.Contains($"process {Environment.ProcessId}", refused.Message);
            Assert.Equal(saved, File.ReadAllBytes(StoreFile));
            Assert.Single(File.ReadLines(Path.Combine(folder, "tenvik.log")), l => l.Contains("Another Tenvik"));
            Assert.Equal("NextLevelButton", first.Tap("NextLevelButton"));
            first.SettleBoard();
            first.TapWord(first.Game.Board.Answer);
            first.Wait(2.2);
            first.Host.Quit();
        }
        // Opened only after the first game's scope has ended, because the folder would otherwise
        // still be held. Two words were solved, so the saved level has gone from 1 to 3.
        using var later = TestGame.Start(folder, 7);
        Assert.Equal((3, 320), (later.Prefs.GetInt(SavedKeys.LevelNumber), later.Prefs.GetInt(SavedKeys.Coins)));
        Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void A_game_started_while_the_last_one_is_still_letting_go_waits_for_the_folder()
    {
        // The test holds the lock itself, in the place of a game that is closing.
        var closing = DataFolderLock.TryAcquire(folder, out _)!;
        var letGo = 0;
        // Marked before the lock goes, so a start that got the folder surely came after.
        _ = Task.Delay(200).ContinueWith(_ =>
        {
            Volatile.Write(ref letGo, 1);
            closing.Dispose();
        }, TaskScheduler.Default);

        using var next = TestGame.Start(folder, 5);

        // A start that got the folder without waiting would read 0 here.
        Assert.Equal(1, Volatile.Read(ref letGo));
        Assert.Equal(1, next.Prefs.GetInt(SavedKeys.LevelNumber));
    }

    [Fact]
    public void A_second_game_process_says_so_on_standard_error_and_exits_with_its_own_status()
    {
        using var first = TenvikProcess.Start("--driver", "--data-dir", folder, "--seed", "1");
        Assert.True((bool)first.Send("""{"cmd":"setPref","key":"COINS","value":777}""")["ok"]!);

        // Both ways of running without a window have to refuse the folder, each while the first
        // process still holds it.
        foreach (var mode in new[] { new[] { "--headless", "--frames", "10" }, ["--driver"] })
        {
            using var second = TenvikProcess.Start([.. mode, "--data-dir", folder]);
            var (exitCode, errors) = second.Finish();

            Assert.Equal(GameLauncher.DataFolderInUseStatus, exitCode);
            Assert.Contains("Another Tenvik", errors);
            Assert.Contains(folder, errors);
        }
        // The first game still answers after both refusals, and this second value is written after
        // them.
        Assert.True((bool)first.Send("""{"cmd":"setPref","key":"LevelNumber","value":5}""")["ok"]!);
        first.Send("""{"cmd":"quit"}""");
        Assert.Equal(0, first.Finish().ExitCode);
        // Read back from disk once the first process has ended: 777 was set before the refusals
        // and 5 after them, so neither write was lost.
        var store = PreferencesStore.Open(folder, new GameLog(TextWriter.Null, null));
        Assert.Equal((777, 5), (store.GetInt(SavedKeys.Coins), store.GetInt(SavedKeys.LevelNumber)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
