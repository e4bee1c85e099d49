/*
 * Checks what the two hints, reveal and remove, cost and do to the board, and how their saved
 * counts are replayed. StartOn prepares level, coins and counts in the save before the game
 * starts. Some tests buy through the popup, as a player would; others call Buy on the hint to get
 * straight to its effect. The results are read from the saved integers, the driver's state and the
 * board. Level 1 is BOOK with twelve tiles, so the expected tile counts follow from that.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public sealed class HintTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-hints-").FullName;

    /// <summary>
    /// The optional callback runs last, so a test can add saved hint counts to the level and the
    /// coins.
    /// </summary>
    private TestGame StartOn(int level, int coins = 300, int seed = 5, Action<PreferencesStore>? more = null) =>
        TestGame.Start(folder, seed, p =>
        {
            p.SetInt("LevelNumber", level);
            p.SetInt("COINS", coins);
            more?.Invoke(p);
        });

    /// <summary>
    /// The letters of the answer tiles still on the board, sorted so that their places don't
    /// matter. A revealed letter's tile is no longer among them.
    /// </summary>
    private static string[] AnswerButtonLetters(TestGame game) =>
        game.Game.Board.AnswerTiles.Select(tile => tile.Letter).Order().ToArray();

    private static int TilesOnBoard(TestGame game) => game.Tiles.Count(t => (bool)t!["present"]!);

    [Theory]
    [InlineData("AddTrueChar", "AddCharPopup", "AddCharBuyButton", 59)]
    [InlineData("AddTrueChar", "AddCharPopup", "AddCharBuyButton", 60)]
    [InlineData("DeleteFakechar", "DeleteFakeCharacter", "DeleteBuyButton", 59)]
    [InlineData("DeleteFakechar", "DeleteFakeCharacter", "DeleteBuyButton", 60)]
    public void A_paid_hint_needs_60_coins_and_takes_50(string hint, string popup, string buy, int coins)
    {
        using var game = StartOn(1, coins);
        game.Play();
        Assert.Equal(hint, game.Tap(hint));
        // Gives the popup time to open, and after the purchase time to close, before the state is
        // read.
        game.Frames(20);
        Assert.True((bool)game.State()["popups"]![popup]!);
        Assert.Equal(buy, game.Tap(buy));
        game.Frames(20);

        var state = game.State();
        Assert.False((bool)state["popups"]![popup]!);
        // 59 coins are refused and 60 accepted, though the hint takes only 50: a purchase at 60
        // leaves 10. A refusal must leave coins, saved count and board as they were.
        var refused = coins < HintPurchase.Threshold;
        Assert.Equal(refused, (bool)state["popups"]!["NotEnoughCoins"]!);
        Assert.Equal(refused ? coins : coins - 50, game.Prefs.GetInt("COINS"));
        Assert.Equal((refused ? coins : coins - 50).ToString(), (string?)state["labels"]!["CoinTextDB"]);
        // Each hint has its own saved count, which a later rebuild of the board reads.
        Assert.Equal(refused ? 0 : 1, game.Prefs.GetInt(hint == "AddTrueChar" ? "ADDCHARCOUNT" : "Delet"));
        var revealed = state["boxes"]!.AsArray().Count(b => (bool)b!["revealed"]!);
        Assert.Equal(hint == "AddTrueChar" && !refused ? 1 : 0, revealed);
        // Of twelve tiles, a reveal takes the one it shows, leaving 11; a removal takes three
        // fillers, leaving 9.
        Assert.Equal(refused ? 12 : hint == "AddTrueChar" ? 11 : 9, TilesOnBoard(game));
    }

    [Fact]
    public void A_reveal_on_BOOK_sends_tapped_letters_home_then_shows_B_without_its_face()
    {
        using var game = StartOn(1);
        game.Play();
        // Fills the first two boxes with wrong letters, so the reveal has to clear the first box
        // before it can show B there.
        game.TapWord("KO");
        Assert.Equal(["K", "O", "", ""], game.BoxLetters);

        game.Game.Reveal.Buy();
        // Read without running a frame: the reveal changes boxes and answer tiles at once, and
        // only the flights home take time.
        var boxes = game.State()["boxes"]!.AsArray();
        Assert.Equal("B", (string?)boxes[0]!["letter"]);
        Assert.True((bool)boxes[0]!["revealed"]!);
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
        Assert.Equal(["K", "O", "O"], AnswerButtonLetters(game));
        game.SettleBoard();
        Assert.Equal(11, TilesOnBoard(game));
        Assert.DoesNotContain(game.Tiles, t => (bool)t!["inBox"]!);
    }

    [Fact]
    public void Four_reveals_win_BOOK_and_every_box_face_comes_back()
    {
        using var game = StartOn(1);
        game.Play();
        // The four purchases follow each other without a frame between them, so a reveal must not
        // depend on the board having settled.
        for (var i = 0; i < 4; i++)
        {
            game.Game.Reveal.Buy();
        }
        Assert.True(game.Game.Board.Won);
        Assert.All(game.Game.Board.Boxes, box => Assert.True(box.FaceShown));
        Assert.Equal(["B", "O", "O", "K"], game.BoxLetters);
        // Four reveals cost 200; the word they solve pays its 10 in the same moment.
        Assert.Equal((110, 2), (game.Prefs.GetInt("COINS"), game.Prefs.GetInt("LevelNumber")));
    }

    [Fact]
    public void Removals_on_BOOK_stay_offered_while_three_filler_tiles_remain()
    {
        using var game = StartOn(1);
        game.Play();
        // BOOK leaves eight fillers among twelve tiles. One removal leaves five, enough for
        // another; the second leaves two, fewer than the three a removal takes, so the button goes
        // off.
        Assert.True(game.Game.Remove.Button.Interactable);
        game.Game.Remove.Buy();
        Assert.Equal(9, TilesOnBoard(game));
        Assert.True(game.Game.Remove.Button.Interactable);
        game.Game.Remove.Buy();
        Assert.Equal(6, TilesOnBoard(game));
        Assert.False(game.Game.Remove.Button.Interactable);
        Assert.Equal(["B", "K", "O", "O"], AnswerButtonLetters(game));
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("<color=blue>  "));
    }

    [Fact]
    public void One_removal_on_CHRISTMAS_leaves_the_nine_answer_tiles_and_empties_a_box_holding_a_filler()
    {
        using var game = StartOn(25);
        game.Play();
        Assert.Equal("CHRISTMAS", game.Game.Board.Answer);
        var answerButtons = game.Game.Board.AnswerTiles.ToHashSet();
        // Finds the fillers by slot: those whose tile is not one of the answer tiles. Nine answer
        // letters leave exactly three, just enough for one removal.
        var fillers = Enumerable.Range(0, 12).Where(i => !answerButtons.Contains(game.Game.Board.TileIn(game.Game.Board.Slots[i])!)).ToArray();
        Assert.Equal(3, fillers.Length);
        var answerTiles = Enumerable.Range(0, 12).Except(fillers).ToArray();
        // Two answer tiles go first so that the filler lands in the third box, index 2. Each
        // flight is waited for, which keeps that order certain.
        foreach (var index in new[] { answerTiles[0], answerTiles[1], fillers[0] })
        {
            game.Send($$"""{"cmd":"tapTile","index":{{index}}}""");
            game.SettleBoard();
        }
        Assert.NotEqual("", game.BoxLetters[2]);

        game.Game.Remove.Buy();

        Assert.Equal("", game.BoxLetters[2]);
        Assert.Equal(9, TilesOnBoard(game));
        Assert.False(game.Game.Remove.Button.Interactable);
        // Tapping the emptied box must not start a flight for a tile that is gone; the board stays
        // ready, and the box takes a new letter afterwards.
        game.Send("""{"cmd":"tapBox","index":2}""");
        game.Frames(1);
        Assert.True(game.BoardReady);
        game.Send($$"""{"cmd":"tapTile","index":{{answerTiles[2]}}}""");
        game.SettleBoard();
        Assert.NotEqual("", game.BoxLetters[2]);
    }

    [Fact]
    public void A_rebuild_replays_the_saved_hints_free_of_charge()
    {
        using var game = StartOn(1, more: p =>
        {
            p.SetInt("ADDCHARCOUNT", 2);
            p.SetInt("Delet", 1);
        });
        game.Tap("PlayButton");
        game.Wait(1.0);
        // After one second the board still has its twelve tiles: the saved hints are replayed
        // later, once it has been built.
        Assert.Equal(12, TilesOnBoard(game));
        game.SettleBoard();

        var boxes = game.State()["boxes"]!.AsArray();
        Assert.Equal(2, boxes.Count(b => (bool)b!["revealed"]!));
        Assert.Equal(["B", "O", "", ""], game.BoxLetters);
        // Two reveals take two tiles and one removal takes three: 12 - 2 - 3 = 7. Coins and saved
        // counts must stay as they were, or each rebuild would charge or count the hints again.
        Assert.Equal(7, TilesOnBoard(game));
        Assert.Equal(300, game.Prefs.GetInt("COINS"));
        Assert.Equal(2, game.Prefs.GetInt("ADDCHARCOUNT"));
        Assert.Equal(1, game.Prefs.GetInt("Delet"));
        Assert.True(game.Game.Reveal.Button.Interactable);
    }

    [Fact]
    public void Saved_hint_counts_beyond_what_the_board_allows_replay_only_that_far_and_win_once()
    {
        using var game = StartOn(1, more: p =>
        {
            p.SetInt("ADDCHARCOUNT", 1000);
            p.SetInt("Delet", 1000);
        });
        game.Play();
        game.Wait(2.2);
        // BOOK has only four letters to reveal, so the replay solves the word itself. The prize of
        // 10 on 300 coins and the step to level 2 must each come once.
        Assert.Equal(310, game.Prefs.GetInt("COINS"));
        Assert.Equal(2, game.Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void A_reveal_that_parks_a_letter_flying_home_leaves_the_board_taking_taps()
    {
        using var game = StartOn(1);
        game.Play();
        // B is on its way home when the reveal shows B, so the reveal parks that very button mid-flight.
        game.TapWord("B");
        game.Send("""{"cmd":"tapBox","index":0}""");
        // Two frames are too few for the B to get home, so it is still in flight when the reveal
        // takes it.
        game.Frames(2);
        Assert.False(game.BoardReady);
        game.Game.Reveal.Buy();
        // If the board went on waiting for the parked tile to land, it would never be ready again.
        Assert.True(game.BoardReady);
        Assert.Equal(["B", "", "", ""], game.BoxLetters);
        game.TapWord("OOK");
        Assert.True(game.Game.Board.Won);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
