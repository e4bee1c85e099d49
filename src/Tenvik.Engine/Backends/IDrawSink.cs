using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>The raylib drawing the renderer submits, behind one seam so a frame can be held back, trimmed to what is seen and recorded.</summary>
internal interface IDrawSink
{
    /// <summary>Clears the whole window, after what was drawn before.</summary>
    void Clear(Color color);

    void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint);

    void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color);

    void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color);

    void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float thickness, Color color);

    /// <summary>One line of null-terminated UTF-8.</summary>
    void Text(Font font, byte[] line, Vector2 position, Vector2 origin, float rotation, float fontSize, float spacing, Color tint);
}
