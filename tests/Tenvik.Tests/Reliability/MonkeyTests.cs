/*
 * Plays seeded random runs, each of which must finish its 300 actions with no broken rule, and
 * checks that replaying a seed gives an equal record.
 */
using Xunit;

namespace Tenvik.Tests.Reliability;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_breaks_no_rule_of_the_board(int seed)
    {
        var run = Monkey.Play(seed, 300);

        Assert.True(run.Violation == null, run.Violation);
        Assert.Equal(300, run.Actions);
    }

    [Fact]
    public void A_seed_replays_the_same_run()
    {
        Assert.Equal(Monkey.Play(4, 300), Monkey.Play(4, 300));
    }
}
