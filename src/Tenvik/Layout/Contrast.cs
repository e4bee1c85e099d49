namespace Tenvik.Layout;

/// <summary>Relative luminance and contrast ratios of colours, as the accessibility guidelines define them.</summary>
public static class Contrast
{
    public static double Luminance(Rgba color) =>
        0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);

    /// <summary>From 1 (the same) to 21 (black on white).</summary>
    public static double Ratio(Rgba a, Rgba b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    /// <summary>The colour seen where this one, with its alpha, lies over an opaque one.</summary>
    public static Rgba Over(Rgba top, Rgba beneath) => new(
        top.R * top.A + beneath.R * (1 - top.A),
        top.G * top.A + beneath.G * (1 - top.A),
        top.B * top.A + beneath.B * (1 - top.A));

    private static double Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
