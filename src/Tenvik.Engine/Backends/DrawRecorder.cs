/*
 * Stands between the renderer and the real sink. Each method first adds a RecordedCall to the
 * list, then passes its own arguments on unchanged, so the list ends up in drawing order and the
 * live frame looks as it would without recording. Textures, fonts and lines are swapped for
 * indices in the record only.
 */
using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>Draws through another sink and writes every call into a list as it goes.</summary>
internal sealed class DrawRecorder(IDrawSink live, DrawList list) : IDrawSink
{
    public void Clear(Color color)
    {
        list.Add(new RecordedCall(DrawKind.Clear, default, color));
        live.Clear(color);
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        // The first sight of a texture reads it back from the GPU, so recording has to run on the
        // window's thread; later calls only look its index up.
        list.Add(new RecordedCall(DrawKind.Texture, dest, tint) { Texture = list.TextureOf(texture), Source = source, Origin = origin, Rotation = rotation });
        live.Texture(texture, source, dest, origin, rotation, tint);
    }

    public void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color)
    {
        list.Add(new RecordedCall(DrawKind.Rectangle, rect, color) { Origin = origin, Rotation = rotation });
        live.Rectangle(rect, origin, rotation, color);
    }

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color)
    {
        list.Add(new RecordedCall(DrawKind.RoundedRectangle, rect, color) { Roundness = roundness, Segments = segments });
        live.RoundedRectangle(rect, roundness, segments, color);
    }

    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float thickness, Color color)
    {
        list.Add(new RecordedCall(DrawKind.RoundedRectangleLines, rect, color) { Roundness = roundness, Segments = segments, Thickness = thickness });
        live.RoundedRectangleLines(rect, roundness, segments, thickness, color);
    }

    public void Text(Font font, byte[] line, Vector2 position, Vector2 origin, float rotation, float fontSize, float spacing, Color tint)
    {
        // Text has no rectangle of its own, so its position is kept in the rectangle's corner with
        // zero size.
        list.Add(new RecordedCall(DrawKind.Text, new Rectangle(position, Vector2.Zero), tint)
        {
            Font = list.FontOf(font),
            Line = list.LineOf(line),
            Origin = origin,
            Rotation = rotation,
            FontSize = fontSize,
            Spacing = spacing,
        });
        live.Text(font, line, position, origin, rotation, fontSize, spacing, tint);
    }
}
