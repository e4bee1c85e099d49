/*
 * Types letters, Backspace and Enter into a running game and checks which of them reach the boxes.
 * A letter typed while the board is busy waits in the typing queue and is played later, so the
 * tests call Settle, which runs until board and queue are both at rest. The last test checks that
 * typing on the home screen leaves the board alone.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public class KeyboardTests
{
    /// <summary>Runs until the board takes taps and no typed letter waits for it.</summary>
    private static void Settle(TestGame game)
    {
        game.SettleBoard();
        // Playing a waiting letter sets the board moving again, so it is settled anew until the
        // queue is empty.
        while (game.Game.Typing.Waiting.Count > 0)
        {
            game.SettleBoard();
        }
    }

    [Fact]
    public void Typed_letters_tap_resting_tiles_and_wait_while_the_board_takes_no_taps()
    {
        using var game = TestGame.Start(seed: 5);
        // Taps PLAY without waiting for the board, so the B comes too early and has to wait.
        game.Tap("PlayButton");
        game.Key("B");
        Assert.Equal(["", "", "", ""], game.BoxLetters);

        Settle(game);
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
        game.Key("O");
        game.Key("O");
        Settle(game);
        Assert.Equal(["B", "O", "O", ""], game.BoxLetters);

        // Finds the first letter of the alphabet that no tile carries; typing it must neither fill
        // a box nor hold up the K after it.
        var absent = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).First(l => game.Tiles.All(t => (string)t!["letter"]! != l));
        game.Key(absent);
        Settle(game);
        Assert.Equal(["B", "O", "O", ""], game.BoxLetters);
        game.Key("K");
        Settle(game);
        Assert.Equal(["B", "O", "O", "K"], game.BoxLetters);
        Assert.True(game.Game.Board.Won);

        game.Key("Backspace");
        Assert.Equal(["B", "O", "O", "K"], game.BoxLetters);
        // Right after the win Enter does nothing yet; 2.2 seconds later it leads to the next
        // level.
        game.Key("Enter");
        Assert.True((bool)game.State()["winner"]!);
        game.Wait(2.2);
        game.Key("Enter");
        Assert.False((bool)game.State()["winner"]!);
        Assert.Equal("POOL", game.Game.Board.Answer);
    }

    [Fact]
    public void Backspace_sends_home_the_last_tapped_letter_but_never_a_revealed_one()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        game.Game.Reveal.Buy();
        game.SettleBoard();
        game.Key("O");
        game.SettleBoard();
        Assert.Equal(["B", "O", "", ""], game.BoxLetters);

        game.Key("Backspace");
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
        game.SettleBoard();
        // Only the revealed B is left now, and Backspace must not take it.
        game.Key("Backspace");
        game.SettleBoard();
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
    }

    [Fact]
    public void Letters_do_nothing_on_the_home_screen()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        game.Tap("BackButton");
        game.Key("B");
        game.SettleBoard();
        Assert.Equal(["", "", "", ""], game.BoxLetters);
    }
}
