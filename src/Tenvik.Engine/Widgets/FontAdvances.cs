/*
 * Turns a font file into a fixed table of pixel widths once, so that measuring text afterwards is
 * a dictionary lookup. Read loads the bytes and hands them to Parse, which finds the tables, works
 * out the scale, and then takes each character to its glyph through the cmap and from the glyph to
 * its advance. The finished object keeps the widths, not the file's bytes.
 */
using System.Buffers.Binary;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// The advance of each character of a TrueType font, read from its cmap, hhea and hmtx tables and
/// rounded as the window's font loader rounds them: whole pixels at the base size, scaled to the
/// font's ascent-to-descent height.
/// </summary>
public sealed class FontAdvances
{
    private readonly Dictionary<int, int> advances;

    private FontAdvances(Dictionary<int, int> advances, int fallback)
    {
        this.advances = advances;
        Fallback = fallback;
    }

    /// <summary>The advance of a character the font was not loaded with: the question mark's, which stands in for it.</summary>
    public int Fallback { get; }

    /// <summary>The character's advance in whole pixels at the base size.</summary>
    public int Advance(int codepoint) => advances.TryGetValue(codepoint, out var advance) ? advance : Fallback;

    /// <summary>The advances of the characters the font is loaded with; null when the file is no font we can read.</summary>
    public static FontAdvances? Read(string path)
    {
        // An offset past the end of the bytes makes the span or the reader throw
        // ArgumentOutOfRangeException, which ends here as null, as a missing file does.
        try
        {
            var font = File.ReadAllBytes(path);
            return Parse(font, TextMetrics.Codepoints());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    private static FontAdvances Parse(byte[] font, IEnumerable<int> codepoints)
    {
        var tables = Tables(font);
        var hhea = tables.GetValueOrDefault("hhea", -1);
        var hmtx = tables.GetValueOrDefault("hmtx", -1);
        var cmap = tables.GetValueOrDefault("cmap", -1);
        if (hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("the font lacks a table it needs");
        }
        var ascent = I16(font, hhea + 4);
        var descent = I16(font, hhea + 6);
        var metrics = U16(font, hhea + 34);
        // Descent is normally negative, so the difference is the full height. It is a divisor
        // below, and zero metrics would make the last metric's index -1.
        if (ascent - descent <= 0 || metrics == 0)
        {
            throw new InvalidDataException("the font's vertical metrics make no sense");
        }
        var scale = (float)TextMetrics.FontBaseSize / (ascent - descent);
        // An hmtx entry is four bytes, the advance first. Glyphs past the last entry share its
        // advance, hence the Min. The cast drops the fraction: with ascent 1536 and descent -512
        // the scale is 96 / 2048, so an advance of 1000 gives 46.875 and is kept as 46.
        int AdvanceOf(int glyph) => (int)(U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1)) * scale);
        var glyphs = GlyphLookup(font, cmap);
        var advances = new Dictionary<int, int>();
        foreach (var codepoint in codepoints)
        {
            advances[codepoint] = AdvanceOf(glyphs(codepoint));
        }
        // Glyph 0 is the font's missing-character glyph, used only if the question mark was not
        // among the characters.
        return new FontAdvances(advances, advances.GetValueOrDefault('?', AdvanceOf(0)));
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var count = U16(font, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // The table directory has a 12-byte header, then 16-byte records with the tag at 0 and
            // the table's offset from the file's start at 8.
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        return tables;
    }

    /// <summary>The glyph of a character through the Unicode subtable: format 4, or 12 where there is one.</summary>
    private static Func<int, int> GlyphLookup(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        int? format4 = null;
        int? format12 = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the characters
            // up to 0xFFFF and 10 the full range.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            switch (U16(font, subtable))
            {
                case 4:
                    format4 ??= subtable;
                    break;
                case 12:
                    format12 ??= subtable;
                    break;
            }
        }
        // Format 12 is preferred because it can also map characters above 0xFFFF, which format 4
        // cannot.
        if (format12 is int groups)
        {
            return codepoint => Format12(font, groups, codepoint);
        }
        if (format4 is int segments)
        {
            return codepoint => Format4(font, segments, codepoint);
        }
        throw new InvalidDataException("the font has no Unicode character map we can read");
    }

    private static int Format4(byte[] font, int table, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        // The table stores twice the segment count.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after the character
            // is the only one that can hold it.
            if (codepoint > U16(font, ends + 2 * i))
            {
                continue;
            }
            var start = U16(font, starts + 2 * i);
            if (codepoint < start)
            {
                return 0;
            }
            var delta = U16(font, deltas + 2 * i);
            var offset = U16(font, offsets + 2 * i);
            if (offset == 0)
            {
                // Deltas work modulo 65536, so a large one acts as a negative: 65 + 65507 = 65572,
                // which wraps to glyph 36.
                return (codepoint + delta) & 0xFFFF;
            }
            // The offset counts from the position of its own entry in the offsets array, not from
            // the table's start.
            var glyph = U16(font, offsets + 2 * i + offset + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(byte[] font, int table, int codepoint)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(table + 12));
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + 12 * i;
            var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
            var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
            if (codepoint >= start && codepoint <= end)
            {
                // Glyphs run in step with characters: if a group starts at 0x2018 with glyph 300,
                // 0x201C gets 304.
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 8)) + (codepoint - start));
            }
        }
        return 0;
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    private static int I16(byte[] font, int at) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
}
