using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>Widths as raylib draws them in the font the window has loaded now.</summary>
internal sealed class RaylibTextMeasurer(Func<Font> currentFont) : ITextMeasurer
{
    public float Width(string line, float fontSize) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(currentFont(), line, fontSize, TextMetrics.Spacing(fontSize)).X;
}
