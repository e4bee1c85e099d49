/*
 * Checks how the saved level, the hint counts and the ad counters change across starts, wins, the
 * NEXT button and quitting. A test seeds the preferences through the `before` callback, starts a
 * game on its own temporary folder, plays through real taps and then reads the preferences back.
 * Level numbers run from 1 to 150, and a value outside that range leads to level 1. Tests that
 * need a restart open the same folder a second time, so they see what reached the disk.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public sealed class ProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so theory rows do not see one another's
    /// saved preferences.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-progress-").FullName;

    /// <summary>Plays the current level to the end of the win sequence.</summary>
    private static void Win(TestGame game)
    {
        game.TapWord(game.Game.Board.Answer);
        // NEXT becomes interactable some time after the level is booked, so a tap made right after
        // the last letter would come too early.
        game.Wait(2.2);
    }

    /// <summary>
    /// The win first saves 150 and shows it on the winner screen with a full bar; the tap on NEXT
    /// then turns it into level 1 and removes the hint keys. A game started with 150 already saved
    /// does play that level, as the theory below shows.
    /// </summary>
    [Fact]
    public void Level_149_leads_to_level_1_with_the_hint_counts_gone()
    {
        using var game = TestGame.Start(folder, before: p =>
        {
            p.SetInt("LevelNumber", 149);
            p.SetInt("Delet", 1);
        });
        game.Play();
        Assert.Equal("IDEA", game.Game.Board.Answer);
        Win(game);
        Assert.Equal(150, game.Prefs.GetInt("LevelNumber"));
        Assert.Equal("150", (string?)game.State()["labels"]!["Level_text_winner"]);
        Assert.Equal(1f, game.Engine.Scene.Require("ProgressBarFill").RequireComponent<Image>().FillAmount);

        game.Tap("NextLevelButton");
        Assert.Equal("BOOK", game.Game.Board.Answer);
        Assert.Equal(1, game.Prefs.GetInt("LevelNumber"));
        Assert.False(game.Prefs.HasKey("Delet"));
        Assert.False(game.Prefs.HasKey("ADDCHARCOUNT"));
    }

    /// <summary>
    /// The win already saves 13, so NEXT must move to the next board without adding one again; a
    /// second increment would save 14.
    /// </summary>
    [Fact]
    public void Solving_level_12_saves_13_both_at_the_win_and_after_next()
    {
        using var game = TestGame.Start(folder, before: p => p.SetInt("LevelNumber", 12));
        game.Play();
        Win(game);
        Assert.Equal(13, game.Prefs.GetInt("LevelNumber"));
        game.Tap("NextLevelButton");
        Assert.Equal(13, game.Prefs.GetInt("LevelNumber"));
        Assert.Equal("CLAY", game.Game.Board.Answer);
    }

    [Theory]
    [InlineData(150, "MARRIAGE", 150)]
    [InlineData(151, "BOOK", 1)]
    [InlineData(9999, "BOOK", 1)]
    [InlineData(-4, "BOOK", 1)]
    [InlineData(0, "BOOK", 1)]
    public void A_saved_level_plays_its_answer_and_one_outside_the_table_goes_back_to_level_1(int saved, string answer, int level)
    {
        using var game = TestGame.Start(folder, before: p => p.SetInt("LevelNumber", saved));
        // One frame is enough for the label to show the corrected level, before PLAY is pressed.
        game.Frames(1);
        Assert.Equal(level.ToString(), (string?)game.State()["labels"]!["LevelTextDB"]);
        game.Play();
        Assert.Equal(answer, game.Game.Board.Answer);
        Assert.Equal(level, game.Prefs.GetInt("LevelNumber"));
    }

    /// <summary>
    /// The value arrives after the start, when the correction made there is already over, so
    /// building the board has to cope with 151 by itself.
    /// </summary>
    [Fact]
    public void A_level_set_out_of_range_during_play_still_builds_level_1()
    {
        using var game = TestGame.Start(folder);
        game.Send("""{"cmd":"setPref","key":"LevelNumber","value":151}""");
        game.Play();
        Assert.Equal("BOOK", game.Game.Board.Answer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interstitials_come_every_third_win_above_level_10_and_the_promotion_every_seventh(bool remoteValuesApplied)
    {
        // A refused connection stands for a fetch that fails: the values are then never applied.
        var settings = remoteValuesApplied ? TestGame.NoAds : TestGame.NoAds with { RemoteConfigUrl = "http://127.0.0.1:9/values" };
        using var game = TestGame.Start(folder, before: p => p.SetInt("LevelNumber", 9), settings: settings);
        // The fetch has to be settled, applied or failed, before the first win, or the outcome of
        // the promotion check would depend on timing.
        game.AwaitRemoteFetch();
        Assert.Equal(remoteValuesApplied, game.Game.RemoteValues.Loaded);
        var promotionOpened = false;
        var counts = new List<(int Interstitial, int Moregames, int Requests)>();
        game.Play();
        for (var win = 0; win < 9; win++)
        {
            Win(game);
            // The counters are read on the winner screen, before NEXT is tapped, so a tuple shows
            // what that win alone changed.
            counts.Add((game.Prefs.GetInt("InterstitialCount"), game.Prefs.GetInt("Moregames"), game.InterstitialRequests));
            if ((bool)game.State()["popups"]!["PromoPopup"]!)
            {
                promotionOpened = true;
                Assert.Equal("PromoCloseButton", game.Tap("PromoCloseButton"));
                game.Wait(0.3);
            }
            game.Tap("NextLevelButton");
            game.SettleBoard();
        }
        // Levels 9 and 10 do not count for interstitials; the ninth win is level 17.
        Assert.Equal(
            [(0, 1, 0), (0, 2, 0), (1, 3, 0), (2, 4, 0), (3, 5, 0), (1, 6, 1), (2, 7, 1), (3, 1, 1), (1, 2, 2)],
            counts);
        // Without the remote values the eighth win's turn of the popup is lost; the counter goes on.
        Assert.Equal(remoteValuesApplied, promotionOpened);
    }

    [Fact]
    public void A_start_that_finds_the_interstitial_counter_at_3_rewrites_it_as_1()
    {
        // The body is empty because starting and disposing the game is the whole action; the store
        // is then opened afresh to read what was saved.
        using (TestGame.Start(folder, before: p => p.SetInt("InterstitialCount", 3)))
        {
        }
        var log = new GameLog(TextWriter.Null, null);
        Assert.Equal(1, PreferencesStore.Open(folder, log).GetInt("InterstitialCount"));
    }

    /// <summary>
    /// The waits of 1.0 and 2.3 seconds fall on either side of the 2.2 that Win allows, and both
    /// must save 13, not 12 or 14. A negative value means the level is not solved, so 12 and the
    /// hint count survive.
    /// </summary>
    [Theory]
    [InlineData(1.0, 13)]
    [InlineData(2.3, 13)]
    [InlineData(-1, 12)]
    public void Quitting_on_the_winner_screen_books_the_level_once_and_drops_the_hint_counts(double secondsAfterWin, int savedNext)
    {
        using (var game = TestGame.Start(folder, before: p =>
        {
            p.SetInt("LevelNumber", 12);
            p.SetInt("Delet", 1);
        }))
        {
            game.Play();
            if (secondsAfterWin >= 0)
            {
                game.TapWord("SMOG");
                game.Wait(secondsAfterWin);
                Assert.True((bool)game.State()["winner"]!);
            }
            game.Send("""{"cmd":"quit"}""");
            game.Host.Quit();
        }
        using var next = TestGame.Start(folder);
        Assert.Equal(savedNext, next.Prefs.GetInt("LevelNumber"));
        Assert.Equal(secondsAfterWin < 0, next.Prefs.HasKey("Delet"));
    }

    /// <summary>
    /// The games are disposed when the test method ends, which is before this runs, so the folder
    /// is no longer in use by them.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
