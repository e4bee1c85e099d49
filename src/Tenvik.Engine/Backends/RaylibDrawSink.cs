/*
 * Passes each draw call on to raylib at once, in the order given; SceneRenderer submits its queue
 * here directly, or through a DrawRecorder wrapped around it while a frame is recorded.
 */
using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>Draws straight through raylib: the live path, which keeps nothing.</summary>
internal sealed class RaylibDrawSink : IDrawSink
{
    public void Clear(Color color)
    {
        // raylib clears at once but draws in batches: what is waiting goes first.
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(color);
    }

    /// <summary>
    /// The origin is measured from dest's top left and lands on dest's X and Y: a 100 by 40 dest at
    /// (200, 100) with origin (50, 20) covers x 150 to 250.
    /// </summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);

    public void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color) =>
        Raylib.DrawRectanglePro(rect, origin, rotation, color);

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) =>
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);

    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);

    public unsafe void Text(Font font, byte[] line, Vector2 position, Vector2 origin, float rotation, float fontSize, float spacing, Color tint)
    {
        // Pinned so the collector cannot move the array while raylib reads it; raylib stops at a
        // zero byte, so the line must end with one.
        fixed (byte* text = line)
        {
            Raylib.DrawTextPro(font, (sbyte*)text, position, origin, rotation, fontSize, spacing, tint);
        }
    }
}
