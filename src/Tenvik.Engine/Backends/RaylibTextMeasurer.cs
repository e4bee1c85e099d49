using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>Widths as raylib draws them in the loaded font.</summary>
internal sealed class RaylibTextMeasurer(Font font) : ITextMeasurer
{
    public float Width(string line, float fontSize) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(font, line, fontSize, TextMetrics.Spacing(fontSize)).X;
}
