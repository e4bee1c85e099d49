using Xunit;

namespace Tenvik.Tests.Reliability;

public sealed class StoreKillTests
{
    [Fact]
    public void Writers_killed_mid_write_leave_the_state_before_or_after_it_and_lose_no_confirmed_write()
    {
        var (exitCode, output) = ReliabilityTool.Run("store-kill", "--kills", "20", "--seed", "1");

        Assert.True(exitCode == 0, output);
        Assert.Contains("kills: 20", output);
        Assert.Contains("confirmed writes lost: 0", output);
        Assert.Contains("violations: 0", output);
    }
}
