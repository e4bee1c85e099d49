/*
 * Checks text measuring and fitting in two layers. FontFileMeasurer gives the width of a line from
 * a font file, or an estimate when it has none, and Typography uses such a measurer to wrap,
 * shrink and scale text into a box. The expected line breaks and sizes therefore depend on the
 * bundled font's widths.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class TypographyTests
{
    /// <summary>Widths raylib measured for the bundled font in a window; the headless reader must agree.</summary>
    [Theory]
    [InlineData("PLAY", 60f, 118.88f)]
    [InlineData("FREE COINS", 60f, 282.25f)]
    [InlineData("REMOVE 3 · 50", 60f, 343.62f)]
    [InlineData("WATCH A VIDEO TO SUPPORT US", 60f, 794.00f)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 60f, 708.12f)]
    [InlineData("W", 60f, 45.00f)]
    public void The_font_file_measurer_agrees_with_the_window(string line, float size, float raylibWidth)
    {
        var measurer = new FontFileMeasurer(BareEngine.FontFile);
        Assert.True(measurer.HasFont);
        Assert.Equal(raylibWidth, measurer.Width(line, size), 0.05f);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing.ttf")]
    [InlineData("garbage")]
    public void Without_a_readable_font_widths_are_rough_but_never_fail(string? file)
    {
        string? path = file;
        if (file == "garbage")
        {
            path = Path.GetTempFileName();
            // This file exists but cannot be parsed as a font, a different failure from a null or
            // missing path.
            File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 1, 2, 3]);
        }
        try
        {
            var measurer = new FontFileMeasurer(path);
            Assert.False(measurer.HasFont);
            // The estimate has to come out wider than the real width, 118.88 for this word, so a
            // guess errs towards wrapping early and not towards overflowing.
            Assert.True(measurer.Width("PLAY", 60f) > new FontFileMeasurer(BareEngine.FontFile).Width("PLAY", 60f));
        }
        finally
        {
            if (file == "garbage")
            {
                File.Delete(path!);
            }
        }
    }

    [Fact]
    public void A_text_wraps_before_it_shrinks_and_shrinks_only_when_wrapped_lines_overflow()
    {
        var typography = new Typography(new FontFileMeasurer(BareEngine.FontFile));

        // At size 60 the line is 794 wide, too much for 600, and the height of 200 has room for
        // two lines.
        var wrapped = typography.Fit("WATCH A VIDEO TO SUPPORT US", 60f, 600f, 200f);
        Assert.True(wrapped.AtRequestedSize);
        Assert.Equal(["WATCH A VIDEO TO", "SUPPORT US"], wrapped.Lines);

        // Two lines at 60 cannot stand in a height of 100, so the size must drop, though by less
        // than half.
        var squeezed = typography.Fit("WATCH A VIDEO TO SUPPORT US", 60f, 600f, 100f);
        Assert.False(squeezed.AtRequestedSize);
        Assert.True(squeezed.FitsBox);
        Assert.True(squeezed.Size > 30f, $"shrank to {squeezed.Size}");
    }

    [Fact]
    public void The_scale_grows_every_text_and_a_changed_scale_lays_it_out_again()
    {
        var typography = new Typography(new FontFileMeasurer(BareEngine.FontFile));
        var label = new Text { Value = "LEVEL", FontSize = 48f };
        Assert.Equal(48f, typography.Fit(label, 400f, 100f).Size);

        typography.Scale = 1.5f;
        Assert.Equal(72f, typography.Fit(label, 400f, 100f).Size);
        // An unchanged text, box and scale must give back the same result object, not an equal one
        // laid out anew.
        Assert.Same(typography.Fit(label, 400f, 100f), typography.Fit(label, 400f, 100f));

        typography.Scale = float.NaN;
        Assert.Equal(1f, typography.Scale);
    }
}
