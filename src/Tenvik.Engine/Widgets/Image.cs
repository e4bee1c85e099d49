namespace Tenvik.Engine.Widgets;

/// <summary>A picture, or a rounded rectangle in its colour when it has none.</summary>
public sealed class Image : Component
{
    private Picture? picture;
    private float fillAmount = 1f;
    private float highlightAmount;

    public Picture? Picture
    {
        get => picture;
        set
        {
            if (picture == value)
            {
                return;
            }
            // Counting holders lets the library unload what no widget shows any more.
            value?.Retain();
            picture?.Release();
            picture = value;
        }
    }

    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>A colour the image can be mixed towards, for a flash, without losing its own.</summary>
    public Rgba Highlight { get; set; } = Rgba.White;
    public bool Enabled { get; set; } = true;
    /// <summary>Corner rounding of the plain rectangle, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; } = 0.25f;
    /// <summary>Whether the image stops taps from reaching what lies beneath it.</summary>
    public bool BlocksTaps { get; set; } = true;
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How far the drawn colour is mixed towards the highlight, clamped to 0..1.</summary>
    public float HighlightAmount
    {
        get => highlightAmount;
        set => highlightAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour drawn: the image's own, mixed towards its highlight, with the image's alpha.</summary>
    public Rgba DrawnColor => highlightAmount <= 0f ? Color : new Rgba(
        Color.R + (Highlight.R - Color.R) * highlightAmount,
        Color.G + (Highlight.G - Color.G) * highlightAmount,
        Color.B + (Highlight.B - Color.B) * highlightAmount,
        Color.A);

    /// <summary>The drawn fraction from the left edge, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
