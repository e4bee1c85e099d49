using System.Buffers.Binary;

namespace Tenvik.Engine.Assets;

/// <summary>
/// Reads the size PNG and JPEG data will decode to, without decoding it. It walks the data the way
/// raylib's decoder (stb_image) does, so the size it finds is the size that decoder allocates.
/// </summary>
public static class ImageHeader
{
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        if (TryReadPng(data, out var png))
        {
            (width, height) = (png.Width, png.Height);
            return true;
        }
        return TryReadJpegSize(data, out width, out height);
    }

    /// <summary>The IHDR fields of a PNG whose first chunk is its IHDR, as the decoder requires.</summary>
    internal static bool TryReadPng(ReadOnlySpan<byte> data, out PngHeader header)
    {
        header = default;
        if (data.Length < 33 || !data[..8].SequenceEqual(PngSignature)
            || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
        {
            return false;
        }
        header = new PngHeader((int)width, (int)height, data[24], data[25], data[26], data[27], data[28]);
        return true;
    }

    internal static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The first baseline, extended or progressive frame header, found as stb_image finds it: a marker
    /// is 0xFF, any number of 0xFF fill bytes, then the marker's code; between segments bytes that
    /// are not 0xFF are skipped. Any other frame type, or a marker stb does not know, ends the
    /// decode there, so it ends the walk too.
    /// </summary>
    internal static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var at = 0;
        if (NextMarker(data, ref at) != 0xD8)
        {
            return false;
        }
        // Straight after the start of image a marker must follow; later, stray bytes are skipped.
        int marker = NextMarker(data, ref at);
        while (marker is not (0xC0 or 0xC1 or 0xC2))
        {
            if (!IsSkippableSegment(marker) || at + 2 > data.Length)
            {
                return false;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            if (length < 2)
            {
                return false;
            }
            at += length;
            do
            {
                if (at >= data.Length)
                {
                    return false;
                }
                marker = NextMarker(data, ref at);
            }
            while (marker == NoMarker);
        }
        if (at + 8 > data.Length || BinaryPrimitives.ReadUInt16BigEndian(data[at..]) < 11)
        {
            return false;
        }
        height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 3)..]);
        width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
        // A height of 0 would come later in a DNL segment, which the decoder refuses.
        return width > 0 && height > 0;
    }

    private const int NoMarker = -1;

    /// <summary>The code of the marker at this point, past its fill bytes; NoMarker when the byte there is not 0xFF.</summary>
    private static int NextMarker(ReadOnlySpan<byte> data, ref int at)
    {
        if (at >= data.Length || data[at++] != 0xFF)
        {
            return NoMarker;
        }
        while (at < data.Length && data[at] == 0xFF)
        {
            at++;
        }
        return at < data.Length ? data[at++] : NoMarker;
    }

    /// <summary>The segments stb_image reads past before the frame: tables, restart interval, application data, comments.</summary>
    private static bool IsSkippableSegment(int marker) => marker is 0xC4 or 0xDB or 0xDD or (>= 0xE0 and <= 0xEF) or 0xFE;
}
