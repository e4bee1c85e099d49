namespace Tenvik.Engine.Widgets;

/// <summary>The spacing rules every measurer and the renderer share, so what is measured is what is drawn.</summary>
public static class TextMetrics
{
    /// <summary>The size the font's glyphs are rasterised at; advances are whole pixels at this size.</summary>
    public const int FontBaseSize = 96;

    /// <summary>Beyond Latin-1, the curly quotes, the bullet and the ellipsis, which the game's texts use.</summary>
    public static readonly int[] ExtraCodepoints = [0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026];

    /// <summary>Every character the font is loaded with: Basic Latin, Latin-1 and the extras.</summary>
    public static int[] Codepoints() => Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(ExtraCodepoints).ToArray();

    /// <summary>Extra room after each letter.</summary>
    public static float Spacing(float fontSize) => fontSize / 40f;

    /// <summary>From one line's top to the next one's.</summary>
    public static float LineHeight(float fontSize) => fontSize * 1.15f;

    /// <summary>The height of that many lines, from the first one's top to the last one's bottom.</summary>
    public static float BlockHeight(int lines, float fontSize) => lines == 0 ? 0f : (lines - 1) * LineHeight(fontSize) + fontSize;
}
