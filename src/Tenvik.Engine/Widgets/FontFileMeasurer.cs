using System.Text;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Measures without a window, from the font file's own advances; with no readable font, from a
/// rough width per letter, so headless runs can still lay text out.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    /// <summary>Used without a font: about the width of a bold capital, a little more than most.</summary>
    private const float RoughAdvance = 0.7f * TextMetrics.FontBaseSize;

    private readonly FontAdvances? advances;

    public FontFileMeasurer(string? fontFile)
    {
        advances = fontFile == null ? null : FontAdvances.Read(fontFile);
    }

    /// <summary>Whether the widths come from the font, not from the rough estimate.</summary>
    public bool HasFont => advances != null;

    public float Width(string line, float fontSize)
    {
        if (line.Length == 0)
        {
            return 0f;
        }
        var total = 0f;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            total += advances?.Advance(rune.Value) ?? RoughAdvance;
            count++;
        }
        return total * fontSize / TextMetrics.FontBaseSize + (count - 1) * TextMetrics.Spacing(fontSize);
    }
}
