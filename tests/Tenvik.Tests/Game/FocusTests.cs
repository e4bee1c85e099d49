/*
 * Plays the game through keys and controller buttons alone and follows where the focus goes. Pad
 * sends a button through the driver, and Focus reads the focused control from the state.
 * SpellWithFocus looks up a tile for each letter, lets FocusTile walk there, presses and waits for
 * the board. The same helpers serve keyboard and controller, because the way to move and to press
 * is passed in. Further tests cover focus in popups, Tab order, typed letters that wait, and
 * SHUFFLE.
 */
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>Playing without a mouse: the focus, the controller, typed letters that wait, and SHUFFLE.</summary>
public sealed class FocusTests
{
    private static void Pad(TestGame game, string button) => game.Send($$"""{"cmd":"pad","button":"{{button}}"}""");

    /// <summary>
    /// Gives a control's name, "tile:" and an index for a letter tile, or null when nothing has the
    /// focus.
    /// </summary>
    private static string? Focus(TestGame game) => (string?)game.State()["focus"];

    /// <summary>Moves the focus over the tile grid (six tiles a row) to the tile at the index, with the arrows or the D-pad.</summary>
    private static void FocusTile(TestGame game, int index, Action<string> press)
    {
        // The limit of 20 steps turns a focus that is stuck into a failed assertion below instead
        // of an endless loop.
        for (var steps = 0; steps < 20 && Focus(game) != $"tile:{index}"; steps++)
        {
            // Reads the index after "tile:"; -1 stands for a focus that is on no tile yet.
            var at = Focus(game) is string focus && focus.StartsWith("tile:", StringComparison.Ordinal) ? int.Parse(focus[5..]) : -1;
            // Goes to the right row first, then along it. From tile 1 to tile 9, the rows are 0
            // and 1, so Down leads to 7; then the columns are 1 and 3, so Right twice leads to 9.
            // From outside the grid, Down is pressed until a tile is reached.
            press(at < 0 ? "Down" : at / 6 < index / 6 ? "Down" : at / 6 > index / 6 ? "Up" : at % 6 < index % 6 ? "Right" : "Left");
        }
        Assert.Equal($"tile:{index}", Focus(game));
    }

    /// <summary>Spells the word with the focus alone: to each tile that carries the next letter, then a press.</summary>
    private static void SpellWithFocus(TestGame game, string word, Action<string> move, Action press)
    {
        // Remembers the tiles already pressed, so the two Os of BOOK come from two different
        // tiles.
        var used = new HashSet<int>();
        foreach (var letter in word)
        {
            var tile = game.Tiles.First(t => (bool)t!["present"]! && !(bool)t["inBox"]! && (string)t["letter"]! == letter.ToString() && !used.Contains((int)t["index"]!))!;
            var index = (int)tile["index"]!;
            used.Add(index);
            FocusTile(game, index, move);
            press();
            // The next letter is looked up only when this one has landed, so the tile states it
            // relies on are up to date.
            game.SettleBoard();
        }
    }

    [Fact]
    public void The_keyboard_alone_plays_from_the_home_screen_through_a_level_to_the_next()
    {
        using var game = TestGame.Start(seed: 5);
        Assert.Equal("PlayButton", Focus(game));

        game.Key("Enter");
        game.SettleBoard();
        // The focus follows the board in the frame after the last tile appeared.
        game.Frames(1);
        Assert.Equal("playing", (string?)game.State()["screen"]);
        Assert.StartsWith("tile:", Focus(game));
        SpellWithFocus(game, "BOOK", key => game.Key(key), () => game.Key("Space"));
        // The winner screen needs this time before its next button is ready, and the focus follows
        // a frame later.
        game.Wait(2.2);
        game.Frames(1);

        Assert.Equal("NextLevelButton", Focus(game));
        game.Key("Enter");
        Assert.Equal("POOL", game.Game.Board.Answer);
    }

    [Fact]
    public void The_controller_alone_plays_from_the_home_screen_through_a_level_to_the_next()
    {
        using var game = TestGame.Start(seed: 5);
        // Start works as PLAY on the home screen and, further down, as the next button on the
        // winner screen, so neither needs the focus moved to it.
        Pad(game, "Start");
        game.SettleBoard();
        SpellWithFocus(game, "BOOK", button => Pad(game, button), () => Pad(game, "A"));
        game.Wait(2.2);

        Pad(game, "Start");

        Assert.Equal(("POOL", 2), (game.Game.Board.Answer, game.Prefs.GetInt(SavedKeys.LevelNumber)));
        Pad(game, "B");
        Assert.Equal("home", (string?)game.State()["screen"]);
    }

    [Theory]
    [InlineData("home", "CreditsButton", new[] { "CreditsVideoButton", "CreditsCloseButton" })]
    [InlineData("playing", "AddTrueChar", new[] { "AddCharBuyButton", "AddCharVideoButton", "AddCharCloseButton" })]
    [InlineData("playing", "DeleteFakechar", new[] { "DeleteBuyButton", "DeleteVideoButton", "DeleteCloseButton" })]
    [InlineData("home", "ShareButton", new[] { "ShareCopyButton", "ShareCloseButton" })]
    public void An_open_popup_keeps_the_focus_among_its_own_controls(string screen, string opener, string[] inside)
    {
        using var game = TestGame.Start(seed: 5);
        if (screen == "playing")
        {
            game.Play();
        }
        game.Tap(opener);
        game.Wait(0.3);

        // Collects where the focus stands after each key, in both Tab directions and with the four
        // arrows.
        var visited = new HashSet<string?>();
        foreach (var key in new[] { "Tab", "Tab", "Tab", "ShiftTab", "Down", "Right", "Up", "Left", "Tab" })
        {
            game.Key(key);
            visited.Add(Focus(game));
        }

        // The focus must never leave the popup; a null would fail here too. The equality after it
        // also demands that each listed control was reached.
        Assert.Subset(inside.ToHashSet<string?>(), visited);
        Assert.Equal(inside.ToHashSet<string?>(), visited);
    }

    [Fact]
    public void Tab_goes_through_the_home_screen_in_reading_order_and_round()
    {
        using var game = TestGame.Start(seed: 5);
        // The game starts with PLAY focused, so the focus is cleared to test where the first Tab
        // goes.
        game.Engine.Focus.Clear();
        var order = new List<string?>();
        for (var i = 0; i < 9; i++)
        {
            game.Key("Tab");
            order.Add(Focus(game));
        }

        // Without a focus, Tab starts where a player would: on PLAY.
        Assert.Equal(["PlayButton", "FreeCoinsButton", "ShareButton", "RateButton", "CreditsButton"], order.Take(5));
        Assert.Contains("SoundToggle", order);
        // The place of the two toggles in the round is left open; only that music comes straight
        // after sound is fixed.
        Assert.Equal(order.IndexOf("SoundToggle") + 1, order.IndexOf("MusicToggle"));
    }

    [Fact]
    public void Mouse_use_drops_the_focus_until_a_key_moves_it_again()
    {
        using var game = TestGame.Start(seed: 5);
        // Marks the pointer as used for a single frame and takes the mark back, so the key press
        // below is judged without it.
        game.Engine.Input.PointerUsed = true;
        game.Frames(1);
        game.Engine.Input.PointerUsed = false;
        Assert.Null(Focus(game));

        game.Key("Down");

        Assert.Equal("PlayButton", Focus(game));
    }

    [Fact]
    public void BOOK_typed_a_letter_every_tenth_of_a_second_wins()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        foreach (var letter in "BOOK")
        {
            game.Key(letter.ToString());
            game.Wait(0.1);
        }
        // Letters typed faster than the board can take them wait in a queue; this gives it time to
        // empty.
        game.Wait(3);
        Assert.True(game.Game.Board.Won);
    }

    [Fact]
    public void Letters_waiting_for_the_board_go_with_it_when_the_player_goes_back()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        game.Key("B");
        game.Key("O");
        game.Key("O");
        // The B is taken at once and sets the board moving, so both Os have to wait.
        Assert.Equal(2, game.Game.Typing.Waiting.Count);

        game.Tap("BackButton");
        game.Tap("PlayButton");
        game.Wait(3);

        // Three seconds on the new board are enough for a leftover letter to be played, so empty
        // boxes show that none was kept.
        Assert.Empty(game.Game.Typing.Waiting);
        Assert.Equal(["", "", "", ""], game.BoxLetters);
    }

    [Fact]
    public void SHUFFLE_keeps_every_letter_and_the_revealed_box_sends_tapped_letters_home_and_waits_for_flights()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        // Buys directly, without the popup, and puts the B in the first box. The O tapped next is
        // the one SHUFFLE must send home.
        game.Game.Reveal.Buy();
        game.SettleBoard();
        game.TapWord("O");
        // Sorted, so the two lists compare which letters there are, not where. The O in its box
        // still counts as present. The unsorted list below it records the places.
        var letters = game.Tiles.Where(t => (bool)t!["present"]!).Select(t => (string)t!["letter"]!).Order().ToArray();
        var before = game.Tiles.Select(t => (string)t!["letter"]!).ToArray();
        // The button follows the board in the frame after the flight landed.
        game.Frames(1);

        Assert.Equal("ShuffleButton", game.Tap("ShuffleButton"));

        Assert.Equal(letters, game.Tiles.Where(t => (bool)t!["present"]!).Select(t => (string)t!["letter"]!).Order().ToArray());
        Assert.NotEqual(before, game.Tiles.Select(t => (string)t!["letter"]!).ToArray());
        // The revealed B stays, while the tapped O has left its box.
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
        Assert.True((bool)game.State()["boxes"]![0]!["revealed"]!);
        Assert.All(game.Tiles, t => Assert.False((bool)t!["inBox"]!));

        var present = game.Tiles.First(t => (bool)t!["present"]!)!;
        // Puts a tile in flight without waiting for it, so that the F5 below comes while the board
        // is busy and must change nothing.
        game.Send($$"""{"cmd":"tapTile","index":{{(int)present["index"]!}}}""");
        var during = game.Tiles.Select(t => (string)t!["letter"]!).ToArray();
        game.Key("F5");
        Assert.Equal(during, game.Tiles.Select(t => (string)t!["letter"]!).ToArray());
        Assert.False((bool)game.State()["buttons"]!["ShuffleButton"]!);
    }
}
