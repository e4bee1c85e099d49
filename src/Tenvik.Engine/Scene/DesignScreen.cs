using System.Numerics;

namespace Tenvik.Engine.Scene;

/// <summary>
/// The screen the layout is designed for, in design pixels (y down, origin top left), and how many
/// of those pixels make one world unit (y up, origin at the centre).
/// </summary>
public sealed record DesignScreen(float Width, float Height, float PixelsPerUnit)
{
    public Vector2 DesignToWorld(Vector2 design) =>
        new((design.X - Width / 2) / PixelsPerUnit, (Height / 2 - design.Y) / PixelsPerUnit);

    public Vector2 WorldToDesign(Vector2 world) =>
        new(world.X * PixelsPerUnit + Width / 2, Height / 2 - world.Y * PixelsPerUnit);
}
