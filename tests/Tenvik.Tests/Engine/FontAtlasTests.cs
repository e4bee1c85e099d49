/*
 * Loads the game's font, and files that are no font, through FontAtlas.Load, which needs only a
 * path and a pixel size. A usable file gives a disposable atlas, while a missing, empty or
 * non-font file gives null rather than an exception, so callers must check the result.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

/// <summary>The CPU half of the font atlas, which runs on a worker before any window exists.</summary>
public class FontAtlasTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(96)]
    public void The_game_font_rasterises_without_a_window_and_frees_what_it_made(int size)
    {
        using var atlas = FontAtlas.Load(BareEngine.FontFile, size);
        Assert.NotNull(atlas);
        Assert.Equal(size, atlas.PixelSize);
        // The atlas keeps the font's bytes alongside the pixel size it was asked for.
        Assert.NotEmpty(atlas.FontFile);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("empty")]
    public void A_file_that_is_not_a_font_gives_no_atlas(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("tenvik-font-").FullName;
        try
        {
            var path = Path.Combine(folder, "font.ttf");
            if (kind != "missing")
            {
                File.WriteAllBytes(path, kind == "empty" ? [] : "this is no TrueType file, only some text"u8.ToArray());
            }
            Assert.Null(FontAtlas.Load(path, 48));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
