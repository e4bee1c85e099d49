/*
 * Runs the reliability tool's store-kill command and judges it by its exit status and printed
 * counts. One test expects a clean result, the other proves that the check can fail.
 */
using Xunit;

namespace Tenvik.Tests.Reliability;

public sealed class StoreKillTests
{
    [Theory]
    [InlineData("keys")]
    [InlineData("update")]
    public void Writers_killed_mid_write_leave_the_state_before_or_after_it_and_lose_no_confirmed_write(string mode)
    {
        var (exitCode, output) = ReliabilityTool.Run("store-kill", "--kills", "20", "--seed", "1", "--mode", mode);

        // The tool's output is the assertion message, so a failed run shows its report.
        Assert.True(exitCode == 0, output);
        Assert.Contains("kills: 20", output);
        Assert.Contains("confirmed writes lost: 0", output);
        Assert.Contains("torn updates: 0", output);
        Assert.Contains("violations: 0", output);
    }

    [Fact]
    public void The_check_catches_a_win_written_as_separate_changes()
    {
        var (exitCode, output) = ReliabilityTool.Run("store-kill", "--kills", "200", "--seed", "1", "--mode", "sets");

        // Status 1 is demanded, not just any failure.
        Assert.True(exitCode == 1, output);
        Assert.DoesNotContain("torn updates: 0", output);
    }
}
