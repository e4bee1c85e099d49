using Xunit;

namespace Tenvik.Tests.Engine;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1f, 2160, 540, 960)]
    [InlineData(2f, 2160, 1080, 1920)]
    [InlineData(1.5f, 2160, 810, 1440)]
    // Capped at 90 % of the monitor's height, keeping the shape, at any scale.
    [InlineData(2f, 1024, 518, 922)]
    [InlineData(1f, 1024, 518, 922)]
    [InlineData(3f, 2160, 1094, 1944)]
    // A scale or monitor that GLFW could not tell counts as none.
    [InlineData(0f, 0, 540, 960)]
    [InlineData(float.NaN, 2160, 540, 960)]
    [InlineData(-2f, 2160, 540, 960)]
    [InlineData(2f, -1, 1080, 1920)]
    public void The_first_window_follows_the_content_scale_and_fits_the_monitor(float scale, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), DefaultWindowSize.For(scale, monitorHeight));
    }

    [Theory]
    [InlineData(0.5f, 48)]
    [InlineData(1f, 96)]
    // A window a little smaller than the design's half still gets the next step up, never a smaller atlas.
    [InlineData(0.4796f, 48)]
    [InlineData(1.125f, 112)]
    [InlineData(0.1f, 32)]
    [InlineData(10f, 256)]
    [InlineData(float.NaN, 32)]
    [InlineData(float.PositiveInfinity, 32)]
    public void The_font_is_rasterised_for_the_largest_text_as_drawn(float windowPixelsPerDesignPixel, int atlasSize)
    {
        Assert.Equal(atlasSize, FontAtlas.PixelSizeFor(windowPixelsPerDesignPixel));
        Assert.True(atlasSize >= Math.Min(FontAtlas.LargestTextSize * windowPixelsPerDesignPixel, 256) || !float.IsFinite(windowPixelsPerDesignPixel));
    }
}
