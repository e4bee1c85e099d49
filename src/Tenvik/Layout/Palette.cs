
namespace Tenvik.Layout;

/// <summary>The colours of the game, in one place so every screen agrees.</summary>
internal static class Palette
{
    public static readonly Rgba Backdrop = Rgba.Hex(0x35306E);
    public static readonly Rgba BackdropDeep = Rgba.Hex(0x241F52);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF8EC);
    public static readonly Rgba Ink = Rgba.Hex(0x2B2660);
    public static readonly Rgba Orange = Rgba.Hex(0xFF8A3D);
    public static readonly Rgba Teal = Rgba.Hex(0x3FB3A8);
    public static readonly Rgba Rose = Rgba.Hex(0xF25F7A);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC93C);
    public static readonly Rgba Frame = Rgba.Hex(0x4A4492);
    public static readonly Rgba BoxFace = Rgba.Hex(0x1E1A47);
    public static readonly Rgba Dim = new(0.05f, 0.04f, 0.12f, 0.62f);
    public static readonly Rgba White = Rgba.White;
    /// <summary>Captions on the bright orange, teal and rose faces: at least 5:1 on each, hovered too.</summary>
    public static readonly Rgba ButtonInk = Rgba.Hex(0x1E1A47);
    /// <summary>An orange dark enough to read on cream.</summary>
    public static readonly Rgba Ember = Rgba.Hex(0xA8430A);
    /// <summary>The wrong word's flash: white letters stay readable on it.</summary>
    public static readonly Rgba Flash = Rgba.Hex(0xC62A42);
    /// <summary>The rim of a box whose letter a hint wrote.</summary>
    public static readonly Rgba RevealedRim = Gold;
}
