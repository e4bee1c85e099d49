namespace Tenvik.Engine.Widgets;

/// <summary>A picture, or a rounded rectangle in its colour when it has none.</summary>
public sealed class Image : Component
{
    private Picture? picture;
    private float fillAmount = 1f;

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
    public bool Enabled { get; set; } = true;
    /// <summary>Corner rounding of the plain rectangle, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; } = 0.25f;
    /// <summary>Whether the image stops taps from reaching what lies beneath it.</summary>
    public bool BlocksTaps { get; set; } = true;
    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The drawn fraction from the left edge, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
