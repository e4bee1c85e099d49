/*
 * Plays levels through a running game and checks what the player sees, what is saved and how the
 * letters move. Each test starts its own TestGame, drives it with taps, JSON commands and steps of
 * frames or seconds, then reads the JSON state or the live board objects. The order of steps
 * matters: a tap on a tile counts only when the tiles have appeared and no letter is flying, so
 * the tests settle the board between taps. Tests that pick tiles by index or follow one flight
 * pass a seed to Start.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public class LevelPlayTests
{
    [Fact]
    public void A_fresh_store_starts_on_level_1_with_300_coins_and_its_pictures()
    {
        using var game = TestGame.Start();
        game.Frames(1);
        var state = game.State();
        Assert.Equal(1, (int)state["prefs"]!["LevelNumber"]!);
        Assert.Equal(300, (int)state["prefs"]!["COINS"]!);
        Assert.Equal("300", (string?)state["labels"]!["CoinTextDB"]);
        Assert.Equal("300", (string?)state["labels"]!["CoinTextPlaying"]);
        Assert.Equal("1", (string?)state["labels"]!["LevelTextDB"]);
        Assert.Equal("1", (string?)state["labels"]!["Level_text_playing"]);
        // Picture names are the level number followed by A to D; after level 1 is solved the same
        // list reads 2A to 2D.
        Assert.Equal(["1A", "1B", "1C", "1D"], state["pictures"]!["home"]!.AsArray().Select(n => (string?)n));
    }

    [Fact]
    public void The_board_of_BOOK_has_four_boxes_and_each_answer_letter_on_its_own_tile()
    {
        using var game = TestGame.Start(seed: 11);
        game.Play();
        Assert.Equal(4, game.BoxLetters.Length);
        Assert.Equal(BoardState.TileCount, game.Tiles.Count);
        var answerButtons = game.Game.Board.AnswerTiles;
        // Distinct compares the tiles, not their letters. BOOK has two Os, so four distinct tiles
        // show that the second O did not reuse the tile of the first.
        Assert.Equal(4, answerButtons.Distinct().Count());
        // The letters are sorted so that the order of AnswerTiles does not matter: B, O, O, K
        // becomes BKOO.
        Assert.Equal("BKOO", string.Concat(answerButtons.Select(tile => tile.Letter).Order()));
        Assert.Equal(["1A", "1B", "1C", "1D"], game.State()["pictures"]!["playing"]!.AsArray().Select(n => (string?)n));
    }

    [Fact]
    public void Solving_level_1_saves_its_coins_and_the_next_level_at_once_and_shows_them_at_1_2_s_and_2_2_s()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        // Only three letters go in here. The K is sent by hand below, so that the loop can stop in
        // the very frame the board is won and the waits after it count from there.
        game.TapWord("BOO");
        var lastTile = game.Tiles.First(t => (string)t!["letter"]! == "K" && !(bool)t["inBox"]!)!;
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        game.Send($$"""{"cmd":"tapTile","index":{{(int)lastTile["index"]!}}}""");
        // Fly until the last letter lands: the win sequence starts in that frame.
        while (!game.Game.Board.Won)
        {
            game.Frames(1);
        }
        Assert.True((bool)game.State()["winner"]!);
        Assert.Contains(game.Engine.Log.Lines, l => l == "☻<b> Boxes Are Full </b>☻BOOK");
        Assert.False((bool)game.State()["buttons"]!["NextLevelButton"]!);
        // The win is saved whole the moment the word is right, so no crash can pay it twice.
        Assert.Equal((310, 2), (game.Prefs.GetInt("COINS"), game.Prefs.GetInt("LevelNumber")));

        // The waits add up to 0.2, 1.2 and 2.2 seconds after the win. At 0.2 the label still says
        // 300 although 310 is saved; at 1.2 the coins show 310 but the level is still 1; at 2.2
        // the level turns to 2 and the next button can be used.
        game.Wait(0.2);
        Assert.Equal("300", (string?)game.State()["labels"]!["CoinTextDB"]);
        game.Wait(1.0);
        Assert.Equal("310", (string?)game.State()["labels"]!["CoinTextPlaying"]);
        Assert.Equal("1", (string?)game.State()["labels"]!["Level_text_winner"]);
        Assert.False((bool)game.State()["buttons"]!["NextLevelButton"]!);
        game.Wait(1.0);
        Assert.Equal("2", (string?)game.State()["labels"]!["Level_text_winner"]);
        // 2 / 150 is about 0.01333; five decimals are compared because the fill is a float.
        Assert.Equal(2f / 150f, game.Engine.Scene.Require("ProgressBarFill").RequireComponent<Image>().FillAmount, 5);
        // The event must carry level 1, the level just solved, although the saved number is
        // already 2. Single also fails if the win is reported twice.
        Assert.Single(game.Game.Services.Analytics.Events, e => e.Contains("\"character\":\"BOOK\"") && e.Contains("\"level\":1"));

        Assert.Equal("NextLevelButton", game.Tap("NextLevelButton"));
        Assert.False((bool)game.State()["winner"]!);
        Assert.Equal("POOL", game.Game.Board.Answer);
        Assert.Equal(2, game.Prefs.GetInt("LevelNumber"));
        Assert.Equal(["2A", "2B", "2C", "2D"], game.State()["pictures"]!["home"]!.AsArray().Select(n => (string?)n));
        game.SettleBoard();
        Assert.Equal(["", "", "", ""], game.BoxLetters);
        Assert.Equal("2", (string?)game.State()["labels"]!["Level_text_playing"]);
    }

    [Fact]
    public void A_wrong_word_shakes_every_box_once_and_leaves_the_letters()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        // KOOB uses the same four tiles as BOOK, so every box is filled and only the order is
        // wrong.
        game.TapWord("KOOB");
        Assert.Equal(["K", "O", "O", "B"], game.BoxLetters);
        Assert.Contains("Answer is wrongKOOB", game.Engine.Log.Lines);
        Assert.All(game.Game.Board.Boxes, box => Assert.Equal(1, box.GameObject.RequireComponent<AnimationPlayer>().PlayCounts["WrongAnsAnimation"]));
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
        Assert.False(game.Game.Board.Won);
        Assert.False(game.Prefs.HasKey("Moregames"));

        // Each letter can be tapped back, and goes home to its tile.
        game.Send("""{"cmd":"tapBox","index":0}""");
        // Read before the board settles: the box is empty as soon as it is tapped, while the
        // letter is still on its way home.
        Assert.Equal(["", "O", "O", "B"], game.BoxLetters);
        game.SettleBoard();
        Assert.Equal(3, game.Tiles.Count(t => (bool)t!["inBox"]!));
    }

    [Fact]
    public void Tile_taps_do_nothing_while_the_tiles_appear_or_a_letter_flies()
    {
        using var game = TestGame.Start(seed: 5);
        // Taps the button directly instead of calling Play, because after Play the other tests can
        // tap tiles at once. Half a second in, the tiles are still appearing.
        game.Tap("PlayButton");
        game.Wait(0.5);
        game.Send("""{"cmd":"tapTile","index":0}""");
        Assert.Equal(["", "", "", ""], game.BoxLetters);

        game.SettleBoard();
        game.Send("""{"cmd":"tapTile","index":0}""");
        // No frame runs between these two taps, so the first letter has only just set off; the
        // third tap comes three frames into the flight. Both must be dropped, which leaves one
        // filled box.
        game.Send("""{"cmd":"tapTile","index":1}""");
        game.Frames(3);
        game.Send("""{"cmd":"tapTile","index":2}""");
        game.SettleBoard();
        Assert.Equal(1, game.BoxLetters.Count(l => l.Length > 0));
    }

    [Fact]
    public void A_letter_goes_to_the_empty_box_with_the_lowest_index()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        foreach (var index in new[] { 0, 1, 2 })
        {
            game.Send($$"""{"cmd":"tapTile","index":{{index}}}""");
            // Settling after each tap is needed, or the next tap would be ignored during the
            // flight.
            game.SettleBoard();
        }
        var inBox1 = game.BoxLetters[1];
        game.Send("""{"cmd":"tapBox","index":1}""");
        game.SettleBoard();
        Assert.Equal("", game.BoxLetters[1]);

        // Boxes 0 and 2 are full, 1 and 3 are empty. The letter must take box 1, not the box after
        // the last filled one.
        game.Send("""{"cmd":"tapTile","index":5}""");
        var letter5 = (string)game.Tiles[5]!["letter"]!;
        game.SettleBoard();
        Assert.Equal(letter5, game.BoxLetters[1]);
        // Shows that box 1 really held a letter before it was tapped empty.
        Assert.NotEqual("", inBox1);
    }

    [Fact]
    public void A_flight_lands_exactly_on_its_box_at_5_world_units_a_second()
    {
        using var game = TestGame.Start(seed: 5);
        game.Play();
        var button = game.Game.Board.TileIn(game.Game.Board.Slots[0])!.GameObject;
        var box = game.Game.Board.Boxes[0].GameObject;
        // Measured before the tap, because the button itself is what flies.
        var distance = (box.WorldPosition - button.WorldPosition).Length();
        game.Send("""{"cmd":"tapTile","index":0}""");
        Assert.False(game.BoardReady);
        var frames = 0;
        while (!game.BoardReady)
        {
            game.Frames(1);
            frames++;
        }
        // One frame covers Speed / 60 units, and a last partial step still costs a whole frame. At
        // speed 5 that is about 0.083 units a frame, so 2 units take 24 frames and 2.01 units take
        // 25.
        Assert.Equal((int)Math.Ceiling(distance / (LetterTile.Speed / 60f)), frames);
        // On landing the tile sits exactly on the box and is scaled to nothing.
        Assert.True(button.LocalScale == System.Numerics.Vector3.Zero);
        Assert.True(Vectors.Same(box.WorldPosition, button.WorldPosition));
    }
}
