using System.Numerics;

namespace Tenvik.Platform;

/// <summary>Fits the 9:16 design screen into the window, centred, with bars on the long sides.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / TapRouter.DesignWidth, windowHeight / TapRouter.DesignHeight);
        var offset = new Vector2(
            (windowWidth - TapRouter.DesignWidth * scale) / 2,
            (windowHeight - TapRouter.DesignHeight * scale) / 2);
        return new Letterbox(scale, offset);
    }

    public Vector2 WindowToDesign(Vector2 window) => (window - Offset) / Scale;
}
