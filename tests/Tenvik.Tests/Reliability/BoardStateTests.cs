using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>Faults the monkey found in the board's state, kept as plain cases.</summary>
public sealed class BoardStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-board-state-").FullName;

    private static int TileWith(TestGame game, Func<LetterTile, bool> pick) => Enumerable.Range(0, BoardState.TileCount)
        .First(i => game.Game.Board.TileIn(game.Game.Board.Slots[i]) is LetterTile tile && pick(tile));

    [Fact]
    public void Reveals_while_a_letter_flies_never_take_a_letter_that_sits_in_a_box()
    {
        using var game = TestGame.Start(folder, 5);
        game.Play();
        game.TapWord("K");
        var filler = TileWith(game, tile => !game.Game.Board.AnswerTiles.Contains(tile));
        game.Send($$"""{"cmd":"tapTile","index":{{filler}}}""");

        // The second reveal shows the K, whose only button sits in box 0.
        game.Game.Reveal.Buy();
        game.Game.Reveal.Buy();

        Assert.Null(new BoardCheck().Check(game, game.State()));
        Assert.Equal("", game.BoxLetters[0]);
    }

    /// <summary>
    /// Two tiles, the first nearer box 0 than the second, with a later frame step, so that when both
    /// letters fly the near one lands and steps last in its frame, after the far one's step.
    /// </summary>
    private static (int Near, int Far) NearAndFarFromFirstBox(BoardState board)
    {
        var box = board.Boxes[0].GameObject.WorldPosition;
        float Distance(int i) => (board.Slots[i].WorldPosition - box).Length();
        var tiles = Enumerable.Range(0, BoardState.TileCount).ToArray();
        return tiles.SelectMany(near => tiles.Where(far => far < near).Select(far => (near, far)))
            .MaxBy(pair => Distance(pair.far) - Distance(pair.near));
    }

    [Fact]
    public void A_box_tapped_while_its_letter_is_still_on_the_way_does_not_stop_the_board()
    {
        using var game = TestGame.Start(folder, 5);
        game.Play();
        var (near, far) = NearAndFarFromFirstBox(game.Game.Board);
        game.Send($$"""{"cmd":"tapTile","index":{{near}}}""");
        game.SettleBoard();
        // In one frame the near letter leaves box 0 and the far one sets off for it; the near one lands first.
        game.Send("""{"cmd":"tapBox","index":0}""");
        game.Send($$"""{"cmd":"tapTile","index":{{far}}}""");
        for (var i = 0; i < 120 && game.Game.Board.TileIn(game.Game.Board.Slots[near])!.IsFlying; i++)
        {
            game.Frames(1);
        }
        Assert.True(game.Game.Board.TileIn(game.Game.Board.Slots[far])!.IsFlying);

        game.Send("""{"cmd":"tapBox","index":0}""");
        game.Wait(3);

        Assert.True(game.BoardReady);
        Assert.Null(new BoardCheck().Check(game, game.State()));
    }

    [Fact]
    public void A_letter_tapped_again_as_it_leaves_its_box_keeps_its_tile_as_home()
    {
        using var game = TestGame.Start(folder, 5);
        game.Play();
        game.Send("""{"cmd":"tapTile","index":0}""");
        game.SettleBoard();
        game.Send("""{"cmd":"tapBox","index":0}""");
        // The letter is still over the box, so this tap reaches it before it has moved.
        game.Send("""{"cmd":"tapTile","index":0}""");
        game.SettleBoard();
        game.Send("""{"cmd":"tapBox","index":0}""");
        game.SettleBoard();

        Assert.Null(new BoardCheck().Check(game, game.State()));
    }

    [Theory]
    [InlineData("the last letter lands")]
    [InlineData("a video reward reveals the last letter")]
    public void A_level_won_after_going_home_waits_on_its_winner_screen_and_is_not_played_again(string how)
    {
        using var game = TestGame.Start(folder, 5, p => p.SetInt("ADDCHARCOUNT", 3));
        game.Play();
        if (how == "the last letter lands")
        {
            game.Send($$"""{"cmd":"tapTile","index":{{TileWith(game, tile => tile.Letter == "K")}}}""");
            Assert.Equal("BackButton", game.Tap("BackButton"));
        }
        else
        {
            Assert.Equal("BackButton", game.Tap("BackButton"));
            game.Game.Rewards.Action = RewardedAction.Reveal;
            game.Game.Rewards.GiveReward();
            game.Wait(0.3);
            Assert.Equal("GreetingCloseButton", game.Tap("GreetingCloseButton"));
        }
        game.Wait(2.5);
        Assert.Equal(2, game.Prefs.GetInt("LevelNumber"));

        Assert.Equal("PlayButton", game.Tap("PlayButton"));
        game.Wait(2.5);

        Assert.True((bool)game.State()["winner"]!);
        Assert.Equal(["B", "O", "O", "K"], game.BoxLetters);
        Assert.Equal(2, game.Prefs.GetInt("LevelNumber"));
        Assert.Equal(310, game.Prefs.GetInt("COINS"));
        Assert.Equal("NextLevelButton", game.Tap("NextLevelButton"));
        Assert.Equal("POOL", game.Game.Board.Answer);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
