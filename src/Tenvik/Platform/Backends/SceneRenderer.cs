/*
 * Walks the scene tree depth first and issues Raylib calls for images and text. Draw starts at
 * each root, and DrawNode combines the parent's transform with the node's, paints the node's
 * image, then its text, then its children. Disabled dimming is handed down that path. Decoded
 * pictures become textures on first use, and wrapped lines are cached on the text component, so
 * later frames reuse both. Raylib needs an open window before the constructor loads a font.
 */
using System.Numerics;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Platform;

/// <summary>Draws the scene tree in design pixels: parents first, later siblings on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int FontBaseSize = 96;
    /// <summary>
    /// Multiplied into a colour channel by channel, so white at full alpha comes out as 178, 178,
    /// 178 with alpha 140.
    /// </summary>
    private static readonly Rgba DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);

    private readonly Font font;
    /// <summary>
    /// True when this object loaded the font itself; Raylib's default font must not be unloaded
    /// here.
    /// </summary>
    private readonly bool hasFont;

    /// <summary>
    /// Holds wrapped lines with the inputs that produced them, so a change in any one forces a new
    /// wrap.
    /// </summary>
    private sealed record WrappedText(string Value, float FontSize, float Width, string[] Lines);

    public SceneRenderer(string fontPath)
    {
        if (File.Exists(fontPath))
        {
            // Latin-1 plus the curly quotes and the bullet, which the game's texts use.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026]).ToArray();
            font = Raylib.LoadFontEx(fontPath, FontBaseSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            hasFont = true;
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
    }

    public void Draw(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            DrawNode(root, WorldTransform.Root, false);
        }
    }

    private void DrawNode(SceneObject node, WorldTransform parent, bool dimmed)
    {
        // Returning here skips the whole subtree, not just this node.
        if (!node.ActiveSelf || SceneObject.IsCollapsed(node.LocalScale))
        {
            return;
        }
        var transform = parent.Then(node);
        // Once set, the flag stays set for all descendants, so a disabled button's caption fades
        // with its face.
        dimmed |= node.GetComponent<Button>() is { Interactable: false };
        var center = TapRouter.WorldToDesign(transform.Position);
        // Absolute scales keep the size positive when a node is mirrored by a negative scale.
        var size = node.Size * new Vector2(MathF.Abs(transform.Scale.X), MathF.Abs(transform.Scale.Y)) * TapRouter.PixelsPerUnit;
        // The sign flips because design pixels count y downwards, which reverses the direction of
        // a turn.
        var rotation = -transform.RotationDegrees;
        if (node.GetComponent<Image>() is { Enabled: true } image)
        {
            DrawImage(image, center, size, rotation, dimmed);
        }
        if (node.GetComponent<Text>() is Text text && text.Value.Length > 0)
        {
            DrawText(text, center, size, MathF.Abs(transform.Scale.Y), rotation, dimmed);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), transform, dimmed);
        }
    }

    private static void DrawImage(Image image, Vector2 center, Vector2 size, float rotation, bool dimmed)
    {
        var color = ToColor(image.Color, dimmed);
        if (color.A == 0 || size.X < 0.5f || size.Y < 0.5f)
        {
            return;
        }
        var fill = image.FillAmount;
        if (image.Picture is { } picture && TextureOf(picture) is Texture2D texture)
        {
            var drawn = size;
            if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
            {
                // The smaller ratio fits the whole texture inside the box: a 50 by 50 texture in a
                // 200 by 100 box gets a fit of 2 and is drawn 100 by 100.
                var fit = MathF.Min(size.X / texture.Width, size.Y / texture.Height);
                drawn = new Vector2(texture.Width, texture.Height) * fit;
            }
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            var dest = new Rectangle(center.X, center.Y, drawn.X * fill, drawn.Y);
            // The origin is half the unfilled size, which pins the left edge while the fill
            // changes. At width 200 and fill 0.25, the 50 pixel strip runs from -100 to -50 around
            // the centre.
            Raylib.DrawTexturePro(texture, source, dest, drawn / 2, rotation, color);
            return;
        }
        // Raylib's rounded rectangle takes no rotation, so a turned panel is drawn with square
        // corners.
        if (rotation == 0f)
        {
            var rect = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X * fill, size.Y);
            Raylib.DrawRectangleRounded(rect, image.Roundness, 12, color);
        }
        else
        {
            Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X * fill, size.Y), size / 2, rotation, color);
        }
    }

    /// <summary>
    /// Returns the picture's texture, uploading a decoded image once and storing the texture in its
    /// place. The image memory is released after the upload, so the payload must be replaced before
    /// anyone reads it again. Any other payload, null included, gives null, and the caller draws a
    /// plain shape.
    /// </summary>
    private static Texture2D? TextureOf(Picture picture)
    {
        switch (picture.Pixels)
        {
            case Texture2D texture:
                return texture;
            case RaylibImage pixels:
                // Uploading on first draw keeps decoding off the GPU thread's critical moments.
                var uploaded = Raylib.LoadTextureFromImage(pixels);
                Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
                Raylib.UnloadImage(pixels);
                picture.Pixels = uploaded;
                return uploaded;
            default:
                return null;
        }
    }

    private void DrawText(Text text, Vector2 center, Vector2 box, float scale, float rotation, bool dimmed)
    {
        var fontSize = text.FontSize * scale;
        if (fontSize < 1f)
        {
            return;
        }
        var spacing = fontSize / 40f;
        var lines = Wrap(text, fontSize, spacing, box.X);
        var lineHeight = fontSize * 1.15f;
        // Centres the block of lines vertically: three lines at size 40 are 46 apart, so their
        // tops lie at -69, -23 and 23.
        var top = -lines.Length * lineHeight / 2;
        var color = ToColor(text.Color, dimmed);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = Raylib.MeasureTextEx(font, lines[i], fontSize, spacing).X;
            var x = text.Alignment switch
            {
                TextAlignment.Left => -box.X / 2,
                TextAlignment.Right => box.X / 2 - width,
                _ => -width / 2,
            };
            // The origin places the line relative to the label's centre, so labels can turn.
            var origin = new Vector2(-x, -(top + i * lineHeight));
            Raylib.DrawTextPro(font, lines[i], center, origin, rotation, fontSize, spacing, color);
        }
    }

    private string[] Wrap(Text text, float fontSize, float spacing, float width)
    {
        // Spacing is not part of the key because it is derived from the font size.
        if (text.RenderCache is WrappedText cached && cached.Value == text.Value && cached.FontSize == fontSize && cached.Width == width)
        {
            return cached.Lines;
        }
        var lines = new List<string>();
        foreach (var paragraph in text.Value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A line breaks only when it already holds a word, so a single word wider than the
                // box stays whole and overflows. A width of zero or less turns wrapping off.
                if (line.Length > 0 && width > 0 && Raylib.MeasureTextEx(font, candidate, fontSize, spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Runs for empty paragraphs too, so consecutive line breaks keep their blank lines.
            lines.Add(line);
        }
        var wrapped = lines.ToArray();
        text.RenderCache = new WrappedText(text.Value, fontSize, width, wrapped);
        return wrapped;
    }

    private static Color ToColor(Rgba c, bool dimmed)
    {
        if (dimmed)
        {
            c = new Rgba(c.R * DisabledTint.R, c.G * DisabledTint.G, c.B * DisabledTint.B, c.A * DisabledTint.A);
        }
        return new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    /// <summary>
    /// Clamping after rounding stops an out-of-range channel from wrapping in the cast: 1.2 gives
    /// 306, then 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public void Dispose()
    {
        if (hasFont)
        {
            Raylib.UnloadFont(font);
        }
    }
}
