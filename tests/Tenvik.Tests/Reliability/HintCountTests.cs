using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>Faults the monkey found in the hint counts, kept as plain cases.</summary>
public sealed class HintCountTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-hint-counts-").FullName;

    private TestGame StartOn(int level, int reveals = 0, int removals = 0) => TestGame.Start(folder, 5, p =>
    {
        p.SetInt("LevelNumber", level);
        p.SetInt("ADDCHARCOUNT", reveals);
        p.SetInt("Delet", removals);
    });

    private static int TilesOnBoard(TestGame game) => game.Tiles.Count(t => (bool)t!["present"]!);

    private static int Revealed(TestGame game) => game.State()["boxes"]!.AsArray().Count(b => (bool)b!["revealed"]!);

    // BOOK allows four reveals, CALENDAR one removal; the board starts one hint short of that. The
    // last reveal wins BOOK, which pays 10 coins and leaves the next level no reveals.
    [Theory]
    [InlineData(1, 3, 0, "AddTrueChar", "AddCharBuyButton", "ADDCHARCOUNT", 0, 260)]
    [InlineData(14, 0, 0, "DeleteFakechar", "DeleteBuyButton", "Delet", 1, 250)]
    public void A_double_tap_on_the_last_hint_buys_it_once(int level, int reveals, int removals, string hint, string buy, string count, int allowed, int coins)
    {
        using var game = StartOn(level, reveals, removals);
        game.Play();
        game.Tap(hint);
        game.Wait(0.3);
        Assert.Equal(buy, game.Tap(buy));
        game.Frames(4);
        // The popup is still closing, so the second tap reaches the same button.
        Assert.Equal(buy, game.Tap(buy));
        game.Frames(20);

        Assert.Equal(allowed, game.Prefs.GetInt(count));
        Assert.Equal(coins, game.Prefs.GetInt("COINS"));
    }

    // Four saved reveals win BOOK as the board is dealt, which leaves the next level none.
    [Theory]
    [InlineData(1, 4, 0, RewardedAction.Reveal, "ADDCHARCOUNT", 0)]
    [InlineData(14, 0, 1, RewardedAction.Remove, "Delet", 1)]
    public void A_video_reward_that_arrives_with_nothing_left_to_do_is_not_counted(int level, int reveals, int removals, RewardedAction action, string count, int allowed)
    {
        using var game = StartOn(level, reveals, removals);
        game.Play();
        game.Game.Rewards.Action = action;

        game.Game.Rewards.GiveReward();

        Assert.Equal(allowed, game.Prefs.GetInt(count));
    }

    [Fact]
    public void Going_back_and_playing_again_while_the_tiles_appear_shows_the_saved_hints_once()
    {
        using var game = StartOn(1, reveals: 1, removals: 1);
        game.Tap("PlayButton");
        game.Frames(20);
        Assert.Equal("BackButton", game.Tap("BackButton"));
        Assert.Equal("PlayButton", game.Tap("PlayButton"));
        game.Wait(2);

        Assert.Equal(1, Revealed(game));
        Assert.Equal(BoardState.TileCount - 1 - RemoveHint.TilesPerRemoval, TilesOnBoard(game));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
