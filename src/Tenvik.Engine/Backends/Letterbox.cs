using System.Numerics;

namespace Tenvik.Engine.Backends;

/// <summary>Fits the design screen into the window, centred, with bars on the long sides.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(int windowWidth, int windowHeight, DesignScreen screen)
    {
        var scale = MathF.Min(windowWidth / screen.Width, windowHeight / screen.Height);
        var offset = new Vector2(
            (windowWidth - screen.Width * scale) / 2,
            (windowHeight - screen.Height * scale) / 2);
        return new Letterbox(scale, offset);
    }

    public Vector2 WindowToDesign(Vector2 window) => (window - Offset) / Scale;
}
