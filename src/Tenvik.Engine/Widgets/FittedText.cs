namespace Tenvik.Engine.Widgets;

/// <summary>
/// A text laid out in its rectangle: the size it is drawn at, which is the size asked for unless
/// that would not fit, and its lines with their widths, all in unscaled design pixels.
/// </summary>
public sealed record FittedText(string Value, float RequestedSize, float BoxWidth, float BoxHeight, float Size, string[] Lines, float[] LineWidths)
{
    /// <summary>The height the lines take: a line height between tops, and the last line's own glyph height.</summary>
    public float Height => TextMetrics.BlockHeight(Lines.Length, Size);

    public float Width => LineWidths.Length == 0 ? 0f : LineWidths.Max();

    /// <summary>True when the text is drawn at the size asked for, with no shrinking.</summary>
    public bool AtRequestedSize => Size >= RequestedSize - 0.01f;

    /// <summary>Whether every line lies inside the rectangle (a rectangle with no width or height does not limit that side).</summary>
    public bool FitsBox => (BoxWidth <= 0 || Width <= BoxWidth + 0.5f) && (BoxHeight <= 0 || Height <= BoxHeight + 0.5f);
}
