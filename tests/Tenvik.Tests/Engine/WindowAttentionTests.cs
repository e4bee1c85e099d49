/*
 * Checks the function that turns window state and game rate into a draw flag and a frame rate.
 * Losing focus caps the rate at 10, but a window that never had focus keeps its full rate.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class WindowAttentionTests
{
    [Theory]
    [InlineData(false, true, true, 60, true, 60)]
    [InlineData(false, false, false, 60, true, 60)]
    [InlineData(false, false, true, 60, true, 10)]
    [InlineData(false, false, true, 5, true, 5)]
    [InlineData(false, false, true, 0, true, 10)]
    [InlineData(true, false, true, 60, false, 10)]
    [InlineData(true, false, false, 60, false, 10)]
    public void A_window_nobody_looks_at_draws_less_or_nothing(bool minimized, bool focused, bool hadFocus, int gameRate, bool draws, int rate)
    {
        Assert.Equal((draws, rate), Tenvik.Engine.Backends.WindowAttention.For(minimized, focused, hadFocus, gameRate));
    }
}
