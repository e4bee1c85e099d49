using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>
/// One recorded raylib call with its arguments. <see cref="Rect"/> is the destination of a texture, the
/// rectangle of a shape, or the position (X, Y) of a line of text; <see cref="Texture"/>,
/// <see cref="Font"/> and <see cref="Line"/> index the list's textures, fonts and lines.
/// </summary>
public readonly record struct RecordedCall(DrawKind Kind, Rectangle Rect, Color Color)
{
    public int Texture { get; init; }
    public Rectangle Source { get; init; }
    public Vector2 Origin { get; init; }
    public float Rotation { get; init; }
    public float Roundness { get; init; }
    public int Segments { get; init; }
    public float Thickness { get; init; }
    public int Font { get; init; }
    public float FontSize { get; init; }
    public float Spacing { get; init; }
    public int Line { get; init; }
}
