using System.Numerics;
using Raylib_cs;
using Image = Tenvik.Engine.Widgets.Image;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Engine.Backends;

/// <summary>Draws the scene tree in design pixels: parents first, later siblings on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // Enough for smooth corners at these sizes; each segment is drawn every frame.
    private const int RoundedSegments = 6;
    private static readonly Rgba DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);
    private static readonly Rgba HoverTint = new(1.12f, 1.12f, 1.12f, 1f);
    private static readonly Rgba PressedTint = new(0.8f, 0.8f, 0.8f, 1f);

    private Button? hovered;
    private Button? pressed;
    private Button? focused;
    private Typography? typography;

    private FontAtlas? atlas;
    private Font font;

    private readonly RaylibDrawSink live = new();
    private readonly DrawQueue draw = new();
    private readonly Color bars;
    private DrawList? recording;

    /// <summary>Fitted lines kept as null-terminated UTF-8, so drawing them makes no garbage each frame.</summary>
    private sealed record EncodedLines(FittedText Source, byte[][] Lines);

    private readonly DesignScreen screen;

    /// <summary>Draws with the atlas given, or raylib's own font when there is none; the window outside the screen shows the bars' colour.</summary>
    public SceneRenderer(FontAtlas? atlas, DesignScreen screen, Color bars)
    {
        this.atlas = atlas;
        this.screen = screen;
        this.bars = bars;
        font = atlas?.Font ?? Raylib.GetFontDefault();
    }

    /// <summary>Records every call of the next frame drawn into the list, as it draws.</summary>
    public void RecordNextFrame(DrawList list) => recording = list;

    /// <summary>Rasterises the font again when the window now draws its largest text at another size.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The renderer keeps the new atlas and disposes it")]
    public void FitFontTo(float windowPixelsPerDesignPixel)
    {
        var wanted = FontAtlas.PixelSizeFor(windowPixelsPerDesignPixel);
        if (atlas == null || atlas.PixelSize == wanted || FontAtlas.Rasterise(atlas.FontFile, wanted) is not FontAtlas fitted)
        {
            return;
        }
        atlas.Dispose();
        atlas = fitted;
        font = fitted.Font;
    }

    public void Draw(SceneTree scene)
    {
        var engine = scene.Engine;
        typography = engine.Typography;
        hovered = engine.Input.PointerPosition is { } pointer ? engine.Taps.ButtonAt(pointer) : null;
        pressed = engine.Input.PointerHeld ? engine.Taps.Pressed : null;
        focused = engine.Focus.Current;
        IDrawSink target = recording == null ? live : new DrawRecorder(live, recording);
        recording = null;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawNode(roots[i], WorldTransform.Root, Rgba.White);
        }
        draw.Submit(target, new Rectangle(0, 0, screen.Width, screen.Height), WindowInDesignPixels(), bars);
    }

    /// <summary>The whole window in design pixels, a little past its edges.</summary>
    private Rectangle WindowInDesignPixels()
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);
        var topLeft = box.WindowToDesign(Vector2.Zero) - Vector2.One;
        var bottomRight = box.WindowToDesign(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) + Vector2.One;
        return new Rectangle(topLeft, bottomRight - topLeft);
    }

    /// <summary>Draws a subtree; the tint darkens what cannot be tapped and lights up what the pointer is on.</summary>
    private void DrawNode(SceneObject node, WorldTransform parent, Rgba tint)
    {
        if (!node.ActiveSelf || SceneObject.IsCollapsed(node.LocalScale))
        {
            return;
        }
        var transform = parent.Then(node);
        if (node.GetComponent<Button>() is Button button)
        {
            tint = !button.Interactable ? DisabledTint : button == pressed ? PressedTint : button == hovered ? HoverTint : tint;
        }
        var center = screen.WorldToDesign(transform.Position);
        var size = node.Size * new Vector2(MathF.Abs(transform.Scale.X), MathF.Abs(transform.Scale.Y)) * screen.PixelsPerUnit;
        var rotation = -transform.RotationDegrees;
        if (node.GetComponent<Image>() is { Enabled: true } image)
        {
            DrawImage(image, center, size, rotation, tint);
        }
        if (node.GetComponent<Text>() is Text text && text.Value.Length > 0)
        {
            DrawText(text, node.Size * screen.PixelsPerUnit, center, size, MathF.Abs(transform.Scale.Y), rotation, tint);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), transform, tint);
        }
        if (focused != null && node.GetComponent<Button>() == focused)
        {
            DrawFocusRing(center, size);
        }
    }

    /// <summary>A light ring inside a dark one, so the focus shows on any background, and by its shape, not its colour.</summary>
    private void DrawFocusRing(Vector2 center, Vector2 size)
    {
        var outer = new Rectangle(center.X - size.X / 2 - 14, center.Y - size.Y / 2 - 14, size.X + 28, size.Y + 28);
        var inner = new Rectangle(outer.X + 7, outer.Y + 7, outer.Width - 14, outer.Height - 14);
        draw.RoundedRectangleLines(outer, 0.35f, RoundedSegments, 8f, new Color(20, 16, 40, 255));
        draw.RoundedRectangleLines(inner, 0.35f, RoundedSegments, 5f, new Color(255, 255, 255, 255));
    }

    private void DrawImage(Image image, Vector2 center, Vector2 size, float rotation, Rgba tint)
    {
        var color = ToColor(image.DrawnColor, tint);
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
                var fit = MathF.Min(size.X / texture.Width, size.Y / texture.Height);
                drawn = new Vector2(texture.Width, texture.Height) * fit;
            }
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            var dest = new Rectangle(center.X, center.Y, drawn.X * fill, drawn.Y);
            draw.Texture(texture, source, dest, drawn / 2, rotation, color);
            return;
        }
        if (rotation == 0f)
        {
            var rect = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X * fill, size.Y);
            draw.RoundedRectangle(rect, image.Roundness, RoundedSegments, color);
        }
        else
        {
            draw.Rectangle(new Rectangle(center.X, center.Y, size.X * fill, size.Y), size / 2, rotation, color);
        }
    }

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

    /// <summary>Draws the text as fitted to its unscaled rectangle, then scaled with the object, so a growing popup does not re-wrap it each frame.</summary>
    private unsafe void DrawText(Text text, Vector2 unscaledBox, Vector2 center, Vector2 box, float scale, float rotation, Rgba tint)
    {
        var fitted = typography!.Fit(text, unscaledBox.X, unscaledBox.Y);
        var fontSize = fitted.Size * scale;
        if (fontSize < 1f)
        {
            return;
        }
        var spacing = TextMetrics.Spacing(fontSize);
        var lines = Encoded(text, fitted);
        var lineHeight = TextMetrics.LineHeight(fontSize);
        var top = -TextMetrics.BlockHeight(lines.Length, fontSize) / 2;
        var color = ToColor(text.Color, tint);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = fitted.LineWidths[i] * scale;
            var x = text.Alignment switch
            {
                TextAlignment.Left => -box.X / 2,
                TextAlignment.Right => box.X / 2 - width,
                _ => -width / 2,
            };
            // The origin places the line relative to the label's centre, so labels can turn.
            var origin = new Vector2(-x, -(top + i * lineHeight));
            draw.Text(font, lines[i], center, origin, rotation, fontSize, spacing, color);
        }
    }

    /// <summary>The fitted lines as UTF-8, encoded once until the fit changes.</summary>
    private static byte[][] Encoded(Text text, FittedText fitted)
    {
        if (text.RenderCache is EncodedLines cached && ReferenceEquals(cached.Source, fitted))
        {
            return cached.Lines;
        }
        var lines = fitted.Lines.Select(line => System.Text.Encoding.UTF8.GetBytes(line + "\0")).ToArray();
        text.RenderCache = new EncodedLines(fitted, lines);
        return lines;
    }

    private static Color ToColor(Rgba c, Rgba tint) =>
        new(ToByte(c.R * tint.R), ToByte(c.G * tint.G), ToByte(c.B * tint.B), ToByte(c.A * tint.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public void Dispose() => atlas?.Dispose();
}
