namespace Tenvik.Layout;

/// <summary>
/// The high-contrast theme: black grounds, white panels, light faces with black captions. Texts are
/// black on light faces and white or a bright gold on dark ones, 7:1 or more everywhere.
/// </summary>
internal static class HighContrastPalette
{
    public static readonly Rgba Ground = Rgba.Hex(0x000000);
    public static readonly Rgba Badge = Rgba.Hex(0x0A0A0A);
    public static readonly Rgba Gold = Rgba.Hex(0xFFD84D);
    public static readonly Rgba Rim = Rgba.Hex(0xFFFFFF);

    private static readonly Dictionary<Rgba, Rgba> Faces = new()
    {
        [Palette.Backdrop] = Ground,
        [Palette.BackdropDeep] = Badge,
        [Palette.Cream] = Rgba.White,
        [Palette.Ink] = Ground,
        [Palette.Orange] = Rgba.Hex(0xFF9F5A),
        [Palette.Teal] = Rgba.Hex(0x5CD6C9),
        [Palette.Rose] = Rgba.Hex(0xFF8FA5),
        [Palette.Frame] = Rgba.Hex(0xC9C3FF),
        [Palette.BoxFace] = Ground,
        [Palette.Dim] = new Rgba(0f, 0f, 0f, 0.85f),
    };

    /// <summary>The face a default colour becomes; colours it does not name stay as they are.</summary>
    public static Rgba Face(Rgba built) => Faces.TryGetValue(built, out var face) ? face : built;

    /// <summary>A text's colour on its face: black on a light face, else white, or gold where the default is gold.</summary>
    public static Rgba Ink(Rgba built, Rgba face)
    {
        if (Contrast.Luminance(face) > 0.18)
        {
            return Rgba.Black;
        }
        return built == Palette.Gold ? Gold : Rgba.White;
    }
}
