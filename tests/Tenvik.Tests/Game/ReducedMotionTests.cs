/*
 * Plays with the reduced motion preference on and samples the scene frame by frame, because an
 * animation that ends at rest would pass a check made only at its end. The first two tests look at
 * scales and rotations of popups, tiles, boxes and spinning objects. The last one runs the same
 * game with motion and without, and compares the frames on which its events happen.
 */
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>Reduced motion: nothing turns, pops or swings, and the game keeps its timing.</summary>
public sealed class ReducedMotionTests
{
    private static readonly PlayerPreferences Still = TestGame.Seasoned with { ReducedMotion = true };

    [Fact]
    public void The_coin_the_glow_and_the_spinner_stand_still_and_popups_appear_at_full_size()
    {
        using var game = TestGame.Start(preferences: Still);
        var scene = game.Engine.Scene;
        var coin = scene.Require("SpinningCoin");
        var panel = scene.Require("SettingsPopup").GetChild(0);
        game.Tap("SettingsButton");
        // Thirty frames cover the opening and the twelve further down the closing, so a scale that
        // grows or shrinks on the way is caught.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Frames(1);
            Assert.Equal(1f, panel.LocalScale.X);
        }
        game.Tap("SettingsCloseButton");
        for (var frame = 0; frame < 12; frame++)
        {
            game.Frames(1);
            Assert.Equal(1f, panel.LocalScale.X);
        }
        Assert.Equal(System.Numerics.Vector3.Zero, coin.LocalEulerAngles);

        // The request is made directly to bring up the waiting state; IsWaiting is checked first,
        // since a spinner that is not in use would have angle 0 anyway.
        game.Game.Rewards.Show(Tenvik.Game.Ads.RewardedAction.FreeCoins);
        game.Wait(1);
        Assert.True(game.Game.Rewards.IsWaiting);
        Assert.Equal(0f, scene.Require("PreloaderSpinner").LocalEulerAngles.Z);
    }

    [Fact]
    public void Tiles_appear_without_a_pop_and_the_solved_boxes_do_not_bounce()
    {
        using var game = TestGame.Start(preferences: Still);
        game.Tap("PlayButton");
        var largest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            // An empty slot counts as 0, so a final maximum of exactly 1 proves both that a tile
            // appeared and that none overshot its full size.
            largest = Math.Max(largest, game.Game.Board.Slots.Max(slot => game.Game.Board.TileIn(slot)?.GameObject.LocalScale.X ?? 0f));
        }
        Assert.Equal(1f, largest);

        // The boxes are watched from the moment the word is tapped, so the flights and the win
        // that follows both fall within the 120 frames.
        game.TapWord(game.Game.Board.Answer);
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            Assert.All(game.Game.Board.Boxes, box => Assert.Equal(1f, box.GameObject.LocalScale.X));
            Assert.Equal(0f, game.Engine.Scene.Require("CoinGlowAnim").LocalEulerAngles.Z);
        }
    }

    /// <summary>The same seed, the same taps: letters land, the level is booked and NEXT wakes on the same frames with motion or without.</summary>
    [Fact]
    public void The_flights_and_the_win_sequence_keep_their_timing()
    {
        Assert.Equal(Timeline(reduced: false), Timeline(reduced: true));
    }

    /// <summary>
    /// Returns the frame, counted from the tap on the last letter, on which the board is won, the
    /// new level is saved and NEXT becomes interactable.
    /// </summary>
    private static (int Landed, int Advanced, int NextReady) Timeline(bool reduced)
    {
        using var game = TestGame.Start(preferences: TestGame.Seasoned with { ReducedMotion = reduced });
        game.Play();
        var answer = game.Game.Board.Answer;
        game.TapWord(answer[..^1]);
        // The last letter is held back so that counting starts with its flight. For BOOK, BOO is
        // tapped first, and then a K still on the board is picked by its index.
        var last = game.Tiles.First(t => (bool)t!["present"]! && !(bool)t["inBox"]! && (string)t["letter"]! == answer[^1].ToString())!;
        game.Send($$"""{"cmd":"tapTile","index":{{(int)last["index"]!}}}""");
        // A value of -1 means not seen yet; the tests for below zero keep the first frame of an
        // event and ignore later ones.
        int landed = -1, advanced = -1, nextReady = -1;
        for (var frame = 0; frame < 400; frame++)
        {
            game.Frames(1);
            if (landed < 0 && game.Game.Board.Won)
            {
                landed = frame;
            }
            if (advanced < 0 && game.Prefs.GetInt("LevelNumber") == 2)
            {
                advanced = frame;
            }
            if (nextReady < 0 && game.Game.Layout.Playing.Winner.NextButton.Interactable)
            {
                nextReady = frame;
            }
        }
        // An event missing after 400 frames is still -1 and fails here. Without this check two
        // runs in which nothing happened would compare as equal.
        Assert.True(landed > 0 && advanced >= landed && nextReady > advanced);
        return (landed, advanced, nextReady);
    }
}
