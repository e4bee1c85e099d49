using Tenvik.Engine.Backends;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// How texts are sized and laid out: every text's size times one scale, wrapped to its rectangle's
/// width, and made smaller, a step at a time, only when it would not fit even wrapped.
/// </summary>
public sealed class Typography(ITextMeasurer measurer)
{
    public const float SmallestScale = 0.5f;
    public const float LargestScale = 3f;
    /// <summary>Each try is this much smaller than the last.</summary>
    private const float ShrinkStep = 0.96f;
    /// <summary>However little room there is, a text keeps this share of its size.</summary>
    private const float SmallestShare = 0.35f;

    private float scale = 1f;

    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>The factor every text size is multiplied by.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, SmallestScale, LargestScale) : 1f;
    }

    /// <summary>The text laid out in a rectangle of this size in design pixels; kept until the text, the scale or the rectangle changes.</summary>
    public FittedText Fit(Text text, float width, float height)
    {
        var requested = text.FontSize * scale;
        if (text.Fitted is FittedText cached && cached.Value == text.Value && cached.RequestedSize == requested
            && cached.BoxWidth == width && cached.BoxHeight == height)
        {
            return cached;
        }
        var fitted = Fit(text.Value, requested, width, height);
        text.Fitted = fitted;
        return fitted;
    }

    /// <summary>The height the text's lines take at its full size when wrapped to this width, for the layouts that make room for it.</summary>
    public float NaturalHeight(Text text, float width) => Natural(text, width).Height;

    /// <summary>How many lines the text takes at its full size when wrapped to this width.</summary>
    public int NaturalLines(Text text, float width) => Natural(text, width).Lines.Length;

    private FittedText Natural(Text text, float width)
    {
        var requested = text.FontSize * scale;
        if (text.Natural is FittedText cached && cached.Value == text.Value && cached.RequestedSize == requested && cached.BoxWidth == width)
        {
            return cached;
        }
        var natural = Lay(text.Value, requested, width, 0f, requested);
        text.Natural = natural;
        return natural;
    }

    /// <summary>The value laid out at the requested size, or the largest smaller one that fits.</summary>
    public FittedText Fit(string value, float requested, float width, float height)
    {
        var size = requested;
        while (true)
        {
            var fitted = Lay(value, requested, width, height, size);
            if (fitted.FitsBox || size * ShrinkStep < requested * SmallestShare || size * ShrinkStep < 1f)
            {
                return fitted;
            }
            size *= ShrinkStep;
        }
    }

    private FittedText Lay(string value, float requested, float width, float height, float size)
    {
        var lines = LineBreaker.Wrap(value, candidate => width <= 0 || Measurer.Width(candidate, size) <= width);
        var widths = new float[lines.Count];
        for (var i = 0; i < widths.Length; i++)
        {
            widths[i] = Measurer.Width(lines[i], size);
        }
        return new FittedText(value, requested, width, height, size, lines.ToArray(), widths);
    }
}
