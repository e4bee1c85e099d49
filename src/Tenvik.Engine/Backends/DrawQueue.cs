using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>
/// Holds a frame's calls until the scene has been walked, then submits them from the last opaque, square,
/// unturned rectangle that covers the whole screen: nothing under it is drawn, and it becomes a clear of
/// the window, which costs a software renderer far less than filling it. Keeps its storage from frame to frame.
/// </summary>
internal sealed class DrawQueue : IDrawSink
{
    // Room for a busy frame at once, so a screen that draws more than the last one does not grow it mid-game.
    private readonly List<Queued> calls = new(256);

    private readonly record struct Queued(DrawKind Kind, Rectangle Rect, Color Color)
    {
        public Texture2D Texture { get; init; }
        public Font Font { get; init; }
        public byte[]? Line { get; init; }
        public Rectangle Source { get; init; }
        public Vector2 Origin { get; init; }
        public float Rotation { get; init; }
        public float Roundness { get; init; }
        public int Segments { get; init; }
        public float Thickness { get; init; }
        public float FontSize { get; init; }
        public float Spacing { get; init; }
    }

    public void Clear(Color color) => calls.Add(new Queued(DrawKind.Clear, default, color));

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        calls.Add(new Queued(DrawKind.Texture, dest, tint) { Texture = texture, Source = source, Origin = origin, Rotation = rotation });

    public void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color) =>
        calls.Add(new Queued(DrawKind.Rectangle, rect, color) { Origin = origin, Rotation = rotation });

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) =>
        calls.Add(new Queued(DrawKind.RoundedRectangle, rect, color) { Roundness = roundness, Segments = segments });

    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float thickness, Color color) =>
        calls.Add(new Queued(DrawKind.RoundedRectangleLines, rect, color) { Roundness = roundness, Segments = segments, Thickness = thickness });

    public void Text(Font font, byte[] line, Vector2 position, Vector2 origin, float rotation, float fontSize, float spacing, Color tint) =>
        calls.Add(new Queued(DrawKind.Text, new Rectangle(position, Vector2.Zero), tint)
        {
            Font = font,
            Line = line,
            Origin = origin,
            Rotation = rotation,
            FontSize = fontSize,
            Spacing = spacing,
        });

    /// <summary>
    /// Submits the frame to the target and empties the queue. Screen and window are rectangles in the
    /// coordinates drawn in; where the window reaches past a cover, it is filled with the bars' colour,
    /// as the clear that came before left it.
    /// </summary>
    public void Submit(IDrawSink target, Rectangle screen, Rectangle window, Color bars)
    {
        var first = 0;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (Covered(calls[i], screen) is { } cover)
            {
                target.Clear(calls[i].Color);
                FillAround(target, cover, window, bars);
                first = i + 1;
                break;
            }
        }
        for (var i = first; i < calls.Count; i++)
        {
            Send(target, calls[i]);
        }
        calls.Clear();
    }

    /// <summary>The rectangle a call fills, as raylib places it, when it is an opaque square one over the whole screen.</summary>
    private static Rectangle? Covered(in Queued call, Rectangle screen)
    {
        if (call.Color.A != 255)
        {
            return null;
        }
        Rectangle filled;
        switch (call.Kind)
        {
            // raylib draws a rectangle with no rounding as a plain one.
            case DrawKind.RoundedRectangle when call.Roundness <= 0f:
                filled = call.Rect;
                break;
            case DrawKind.Rectangle when call.Rotation == 0f:
                filled = new Rectangle(call.Rect.X - call.Origin.X, call.Rect.Y - call.Origin.Y, call.Rect.Width, call.Rect.Height);
                break;
            default:
                return null;
        }
        var covers = filled.X <= screen.X && filled.Y <= screen.Y
            && filled.X + filled.Width >= screen.X + screen.Width && filled.Y + filled.Height >= screen.Y + screen.Height;
        return covers ? filled : null;
    }

    /// <summary>The parts of the window outside the cover, each sharing the cover's edge so no pixel is left between.</summary>
    private static void FillAround(IDrawSink target, Rectangle cover, Rectangle window, Color color)
    {
        var right = cover.X + cover.Width;
        var bottom = cover.Y + cover.Height;
        var windowRight = window.X + window.Width;
        var windowBottom = window.Y + window.Height;
        if (window.Y < cover.Y)
        {
            target.Rectangle(new Rectangle(window.X, window.Y, window.Width, cover.Y - window.Y), Vector2.Zero, 0f, color);
        }
        if (windowBottom > bottom)
        {
            target.Rectangle(new Rectangle(window.X, bottom, window.Width, windowBottom - bottom), Vector2.Zero, 0f, color);
        }
        if (window.X < cover.X)
        {
            target.Rectangle(new Rectangle(window.X, cover.Y, cover.X - window.X, cover.Height), Vector2.Zero, 0f, color);
        }
        if (windowRight > right)
        {
            target.Rectangle(new Rectangle(right, cover.Y, windowRight - right, cover.Height), Vector2.Zero, 0f, color);
        }
    }

    private static void Send(IDrawSink target, in Queued call)
    {
        switch (call.Kind)
        {
            case DrawKind.Clear:
                target.Clear(call.Color);
                break;
            case DrawKind.Texture:
                target.Texture(call.Texture, call.Source, call.Rect, call.Origin, call.Rotation, call.Color);
                break;
            case DrawKind.Rectangle:
                target.Rectangle(call.Rect, call.Origin, call.Rotation, call.Color);
                break;
            case DrawKind.RoundedRectangle:
                target.RoundedRectangle(call.Rect, call.Roundness, call.Segments, call.Color);
                break;
            case DrawKind.RoundedRectangleLines:
                target.RoundedRectangleLines(call.Rect, call.Roundness, call.Segments, call.Thickness, call.Color);
                break;
            case DrawKind.Text:
                target.Text(call.Font, call.Line!, call.Rect.Position, call.Origin, call.Rotation, call.FontSize, call.Spacing, call.Color);
                break;
        }
    }
}
