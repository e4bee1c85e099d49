/*
 * Collects a frame while it is being drawn, then turns it into a folder and back. During
 * recording, Frame stores the window values, and TextureOf, FontOf and LineOf put resources into
 * lists and answer the indices that the calls passed to Add carry instead of GPU handles. Save
 * writes those lists in index order to a text file of space-separated entries plus the PNGs, and
 * Load rebuilds them by appending in the same order, so an index means the same thing on both
 * sides.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>
/// One frame's draw calls as the renderer submitted them, in order, with the textures and fonts they drew
/// from and the window they drew into: all a bare raylib program needs to draw the same frame again.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Holds one entry per line: a kind word, then its values parted by single spaces. Save and
    /// Load must agree on the position of each value.
    /// </summary>
    private const string CallsFile = "draws.txt";

    private readonly List<RecordedCall> calls = new();
    private readonly List<RecordedTexture> textures = new();
    private readonly List<RecordedFont> fonts = new();
    private readonly List<byte[]> lines = new();
    /// <summary>
    /// Maps a GPU texture id to its place in textures, so a texture drawn many times is read back
    /// once. Load does not fill the two maps; they serve recording only.
    /// </summary>
    private readonly Dictionary<uint, int> textureIndex = new();
    /// <summary>
    /// Keyed by the id of the font's atlas texture, which stands for the font's identity here.
    /// </summary>
    private readonly Dictionary<uint, int> fontIndex = new();

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    /// <summary>The letterbox the frame was drawn through, design pixels to window pixels.</summary>
    public Camera2D Camera { get; private set; }
    public Color Background { get; private set; }
    public IReadOnlyList<RecordedCall> Calls => calls;
    public IReadOnlyList<RecordedTexture> Textures => textures;
    public IReadOnlyList<RecordedFont> Fonts => fonts;
    /// <summary>The lines of text drawn, null-terminated UTF-8.</summary>
    public IReadOnlyList<byte[]> Lines => lines;

    /// <summary>
    /// Sets the four values that belong to the frame as a whole; it leaves the calls and resources
    /// already gathered as they are.
    /// </summary>
    internal void Frame(int width, int height, Camera2D camera, Color background)
    {
        WindowWidth = width;
        WindowHeight = height;
        Camera = camera;
        Background = background;
    }

    internal void Add(RecordedCall call) => calls.Add(call);

    /// <summary>The texture's index, read back from the GPU the first time it is seen; on the window's thread.</summary>
    internal unsafe int TextureOf(Texture2D texture)
    {
        if (textureIndex.TryGetValue(texture.Id, out var index))
        {
            return index;
        }
        // The pixels come back to the CPU as an image that raylib allocated, which must be
        // unloaded once it has been encoded.
        var image = Raylib.LoadImageFromTexture(texture);
        var size = 0;
        byte* png;
        // The native export reads the file type as a C string, hence the explicit terminator, and
        // the bytes are pinned while raylib uses the pointer.
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        // Copies the PNG into a managed array before the native buffer is freed below; the span
        // only points into that buffer.
        var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
        Raylib.MemFree(png);
        Raylib.UnloadImage(image);
        // The mipmap count is stored beside the PNG because a PNG holds a single picture and
        // cannot carry the levels.
        textures.Add(new RecordedTexture(texture.Width, texture.Height, texture.Mipmaps, bytes));
        // The index is the position just filled: the first texture gets 0, the second 1. Entries
        // are never removed or reordered, so indices already given out in calls stay valid.
        textureIndex[texture.Id] = textures.Count - 1;
        return textures.Count - 1;
    }

    internal unsafe int FontOf(Font font)
    {
        if (fontIndex.TryGetValue(font.Texture.Id, out var index))
        {
            return index;
        }
        // Glyph data is copied out of the font's native arrays, so the record does not depend on
        // the font staying loaded.
        var glyphs = new GlyphInfo[font.GlyphCount];
        var recs = new Rectangle[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // The glyph's own picture is not drawn: text is drawn from the atlas.
            glyphs[i] = font.Glyphs[i] with { Image = default };
            recs[i] = font.Recs[i];
        }
        // The atlas goes through TextureOf like any other texture, so it gets its own PNG, and the
        // font keeps only its index. A font and a texture call using the same atlas share one
        // entry.
        fonts.Add(new RecordedFont(TextureOf(font.Texture), font.BaseSize, font.GlyphPadding, glyphs, recs));
        fontIndex[font.Texture.Id] = fonts.Count - 1;
        return fonts.Count - 1;
    }

    /// <summary>Keeps a copy of a line of null-terminated UTF-8 and answers its index.</summary>
    internal int LineOf(byte[] line)
    {
        // Lines are not matched against earlier ones: the same text drawn twice takes two entries.
        // The copy keeps later changes to the caller's array out of the record.
        lines.Add([.. line]);
        return lines.Count - 1;
    }

    /// <summary>Writes the list into a folder: the calls as text, each texture as a PNG beside them.</summary>
    public void Save(string folder)
    {
        // Does nothing when the folder exists, so saving there again overwrites files of the same
        // names.
        Directory.CreateDirectory(folder);
        var text = new StringBuilder();
        Line(text, "window", WindowWidth, WindowHeight);
        Line(text, "camera", Camera.Offset.X, Camera.Offset.Y, Camera.Target.X, Camera.Target.Y, Camera.Rotation, Camera.Zoom);
        Line(text, "background", Background.R, Background.G, Background.B, Background.A);
        for (var i = 0; i < textures.Count; i++)
        {
            var texture = textures[i];
            Line(text, "texture", texture.Width, texture.Height, texture.Mipmaps);
            // The number in the file name is the texture's index, which Load works out again by
            // counting texture entries.
            File.WriteAllBytes(Path.Combine(folder, TextureFile(i)), texture.Png);
        }
        foreach (var font in fonts)
        {
            // Each font entry is followed directly by its glyph entries, because a glyph entry
            // does not name its font and Load gives it to the latest one.
            Line(text, "font", font.Texture, font.BaseSize, font.GlyphPadding, font.Glyphs.Count);
            for (var i = 0; i < font.Glyphs.Count; i++)
            {
                var (glyph, rec) = (font.Glyphs[i], font.Recs[i]);
                Line(text, "glyph", glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX, rec.X, rec.Y, rec.Width, rec.Height);
            }
        }
        foreach (var line in lines)
        {
            // Base64 keeps spaces and line breaks in the text from splitting the entry. The
            // terminator is left off and put back by Load: the bytes 72, 105, 0 ("Hi") are written
            // as SGk=. A line must therefore hold at least its terminator.
            text.Append("line ").Append(Convert.ToBase64String(line, 0, line.Length - 1)).Append('\n');
        }
        foreach (var c in calls)
        {
            // The kind is written as its number, so reordering DrawKind changes what saved lists
            // mean. Values are positional: adding or moving one here needs the same change to the
            // indices in Load.
            Line(text, "call", (int)c.Kind, c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height, c.Color.R, c.Color.G, c.Color.B, c.Color.A,
                c.Texture, c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height, c.Origin.X, c.Origin.Y, c.Rotation,
                c.Roundness, c.Segments, c.Thickness, c.Font, c.FontSize, c.Spacing, c.Line);
        }
        // Written last, after the PNGs, so an exception while writing a texture leaves no new
        // calls file behind.
        File.WriteAllText(Path.Combine(folder, CallsFile), text.ToString());
    }

    /// <summary>Reads a list <see cref="Save"/> wrote.</summary>
    public static DrawList Load(string folder)
    {
        var list = new DrawList();
        RecordedFont? font = null;
        List<GlyphInfo> glyphs = new();
        List<Rectangle> recs = new();
        // Entries are handled one at a time in file order. A kind the switch does not know is
        // passed over, while a missing or malformed value throws.
        foreach (var entry in File.ReadLines(Path.Combine(folder, CallsFile)))
        {
            var parts = entry.Split(' ');
            // These helpers read by position; index 0 is the kind word, so values start at 1. The
            // invariant culture matches Line, whatever the machine's own decimal separator.
            float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            int I(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
            byte B(int i) => byte.Parse(parts[i], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "window":
                    list.WindowWidth = I(1);
                    list.WindowHeight = I(2);
                    break;
                case "camera":
                    list.Camera = new Camera2D(new Vector2(F(1), F(2)), new Vector2(F(3), F(4)), F(5), F(6));
                    break;
                case "background":
                    list.Background = new Color(B(1), B(2), B(3), B(4));
                    break;
                case "texture":
                    // The count is read before the new entry is added, so it equals the entry's
                    // own index: with two textures loaded, the third reads texture-2.png.
                    list.textures.Add(new RecordedTexture(I(1), I(2), I(3), File.ReadAllBytes(Path.Combine(folder, TextureFile(list.textures.Count)))));
                    break;
                case "font":
                    // The glyph count only sizes the lists. The glyph entries that follow fill
                    // these same two lists after the font has been added, so RecordedFont has to
                    // hold them and not a copy.
                    glyphs = new List<GlyphInfo>(I(4));
                    recs = new List<Rectangle>(I(4));
                    font = new RecordedFont(I(1), I(2), I(3), glyphs, recs);
                    list.fonts.Add(font);
                    break;
                case "glyph":
                    // Glyph and rectangle are added together, keeping both lists the same length
                    // and matched by index.
                    glyphs.Add(new GlyphInfo { Value = I(1), OffsetX = I(2), OffsetY = I(3), AdvanceX = I(4) });
                    recs.Add(new Rectangle(F(5), F(6), F(7), F(8)));
                    break;
                case "line":
                    // Puts back the terminator that Save left off, since drawing expects
                    // null-terminated text.
                    list.lines.Add([.. Convert.FromBase64String(parts.Length > 1 ? parts[1] : ""), 0]);
                    break;
                case "call":
                    // Positions follow the call entry in Save: 1 is the kind, 2 to 5 the
                    // rectangle, 6 to 9 the colour, and 10 to 24 the rest.
                    list.calls.Add(new RecordedCall((DrawKind)I(1), new Rectangle(F(2), F(3), F(4), F(5)), new Color(B(6), B(7), B(8), B(9)))
                    {
                        Texture = I(10),
                        Source = new Rectangle(F(11), F(12), F(13), F(14)),
                        Origin = new Vector2(F(15), F(16)),
                        Rotation = F(17),
                        Roundness = F(18),
                        Segments = I(19),
                        Thickness = F(20),
                        Font = I(21),
                        FontSize = F(22),
                        Spacing = F(23),
                        Line = I(24),
                    });
                    break;
            }
        }
        return list;
    }

    private static string TextureFile(int index) => $"texture-{index}.png";

    /// <summary>
    /// Writes floats in round-trip form, so Load parses back the same value; a shortened number
    /// would move the redrawn frame slightly.
    /// </summary>
    private static void Line(StringBuilder text, string kind, params object[] values)
    {
        text.Append(kind);
        foreach (var value in values)
        {
            text.Append(' ').Append(value is float f ? f.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        text.Append('\n');
    }
}
