/*
 * Checks the ways out of a screen and back into it: the back key, the back button, popups, a
 * running video and the rebuilding of the board. What the back key does depends on what is open:
 * it closes a popup or a video first, goes home from play, does nothing on the winner screen and
 * quits from home. Each test brings its own game into one of these states, acts, and reads the
 * JSON state, the saved values or the log. The last steps often wait, since popups and the win
 * sequence need game time to finish.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public class NavigationTests
{
    [Fact]
    public void The_back_key_quits_from_home_returns_home_from_play_and_waits_on_the_winner_screen()
    {
        using var game = TestGame.Start(seed: 3);
        game.Play();
        game.Key("Escape");
        Assert.Equal("home", (string?)game.State()["screen"]);
        Assert.Contains("Back Clicked", game.Engine.Log.Lines);
        Assert.False(game.Engine.QuitRequested);

        game.Play();
        game.TapWord("BOOK");
        // Pressed while the win sequence is still running; the screen must stay on the solved
        // level.
        game.Key("Escape");
        Assert.Equal("playing", (string?)game.State()["screen"]);
        // The next button takes taps only about 2.2 seconds after the win.
        game.Wait(2.2);
        game.Tap("NextLevelButton");
        game.Tap("BackButton");
        Assert.Equal("home", (string?)game.State()["screen"]);

        // The key's own answer says whether the game quits, which is true only here, on the home
        // screen with nothing open.
        var answer = game.Key("Escape");
        Assert.True((bool)answer["quit"]!);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 2)]
    public void Every_back_action_above_level_10_asks_for_an_interstitial(int level, int requests)
    {
        var folder = Directory.CreateTempSubdirectory("tenvik-back-").FullName;
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var game = TestGame.Start(folder, before: p => p.SetInt("LevelNumber", level));
            game.Play();
            game.Tap("BackButton");
            game.Play();
            game.Key("Escape");
            Assert.Equal(requests, game.InterstitialRequests);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Play_back_and_play_again_builds_a_fresh_board_of_the_same_level()
    {
        using var game = TestGame.Start(seed: 3);
        game.Play();
        // Leaves two letters in the boxes, so that the empty boxes below can only come from a new
        // board.
        game.TapWord("BO");
        game.Tap("BackButton");
        game.Play();
        Assert.Equal("BOOK", game.Game.Board.Answer);
        Assert.Equal(["", "", "", ""], game.BoxLetters);
        // All 12 tiles are back on the field, including the two that were in boxes.
        Assert.Equal(12, game.Tiles.Count(t => (bool)t!["present"]! && !(bool)t["inBox"]!));
    }

    [Fact]
    public void A_letter_parked_while_it_flies_does_not_leave_the_board_refusing_taps()
    {
        using var game = TestGame.Start(seed: 3);
        game.Play();
        game.Send("""{"cmd":"tapTile","index":0}""");
        // Two frames put the letter in mid-flight; the check below makes sure it has not landed
        // already.
        game.Frames(2);
        Assert.False(game.BoardReady);
        // Going home and playing again parks the tiles, the flying one with them.
        game.Tap("BackButton");
        game.Play();
        Assert.True(game.BoardReady);
        Assert.Equal(["", "", "", ""], game.BoxLetters);
        // Solving the level is the real proof that taps are taken again: the saved level can reach
        // 2 only if all four letters land.
        game.TapWord("BOOK");
        game.Wait(2.2);
        Assert.Equal(2, game.Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void Parked_objects_are_destroyed_one_a_frame()
    {
        using var game = TestGame.Start(seed: 3);
        game.Play();
        // Called directly, so that no new board fills the holders again. Tearing down moves the
        // children away at once and leaves their destruction to later frames.
        game.Game.Builder.TearDown();
        Assert.Equal(0, game.Engine.Scene.Require("FieldHolder").ChildCount);
        Assert.Equal(0, game.Engine.Scene.Require("AnsHolder").ChildCount);
        var parking = game.Engine.Scene.Require("EmptyObject");
        // 12 tiles and 4 boxes make 16. One frame leaves 15, and 15 more frames leave none.
        Assert.Equal(16, parking.ChildCount);
        game.Frames(1);
        Assert.Equal(15, parking.ChildCount);
        game.Frames(15);
        Assert.Equal(0, parking.ChildCount);
    }

    [Theory]
    [InlineData("playing", "AddTrueChar", "AddCharPopup")]
    [InlineData("playing", "DeleteFakechar", "DeleteFakeCharacter")]
    [InlineData("home", "CreditsButton", "CreditsPopup")]
    [InlineData("home", "ShareButton", "ShareSheet")]
    public void The_back_key_closes_an_open_popup_and_leaves_the_screen_as_it_is(string screen, string opener, string popup)
    {
        using var game = TestGame.Start(seed: 3);
        if (screen == "playing")
        {
            game.Play();
        }
        game.Tap(opener);
        game.Wait(0.3);
        // Read with the popup already open, so the comparison below shows that closing it costs
        // and pays nothing.
        var coins = game.Prefs.GetInt(SavedKeys.Coins);

        var answer = game.Key("Escape");
        game.Wait(0.3);

        var state = game.State();
        Assert.False((bool)answer["quit"]!);
        Assert.False((bool)state["popups"]![popup]!);
        Assert.Equal(screen, (string?)state["screen"]);
        Assert.Equal(coins, game.Prefs.GetInt(SavedKeys.Coins));
        // This line is logged when the key reaches the screen; its absence shows that the popup
        // used the key up.
        Assert.DoesNotContain("Back Clicked", game.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("home", null, "FreeCoinsButton")]
    [InlineData("playing", "AddTrueChar", "AddCharVideoButton")]
    public void The_back_key_during_a_video_closes_it_early_and_grants_nothing(string screen, string? opener, string video)
    {
        // An ad loads in 0.5 seconds, so the one-second wait below has it ready, and its video
        // runs for 5 seconds.
        using var game = TestGame.Start(seed: 3, settings: new GameSettings { AdFillRate = 1, AdLoadLatencySeconds = 0.5, AdVideoSeconds = 5 });
        game.Wait(1);
        if (screen == "playing")
        {
            game.Play();
        }
        if (opener != null)
        {
            game.Tap(opener);
            game.Wait(0.3);
        }
        Assert.Equal(video, game.Tap(video));
        game.Wait(1);

        var answer = game.Key("Escape");
        // The key came 1 second into the video. Waiting 5 more passes its natural end, so a reward
        // paid late would be seen too.
        game.Wait(5);

        var state = game.State();
        Assert.False((bool)answer["quit"]!);
        Assert.False((bool)state["ads"]!["overlay"]!["open"]!);
        Assert.Equal(screen, (string?)state["screen"]);
        Assert.Equal((300, 0), (game.Prefs.GetInt(SavedKeys.Coins), game.Prefs.GetInt(SavedKeys.AddCharCount)));
    }
}
