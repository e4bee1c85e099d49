using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tenvik.Engine.Assets;

/// <summary>
/// Decides whether downloaded bytes may go to the decoder at all, from what the decoder would
/// allocate for them, before anything is allocated. A PNG's header alone is not enough: the
/// decoder inflates all of its image data first, however small the header says the picture is.
/// </summary>
public static class PictureCheck
{
    /// <summary>Null when the bytes may be decoded, else why not; width and height are what the decoder would make.</summary>
    public static string? Refusal(ReadOnlySpan<byte> data, int maxSide, out int width, out int height)
    {
        if (ImageHeader.TryReadPng(data, out var png))
        {
            (width, height) = (png.Width, png.Height);
            return OverSide(width, height, maxSide) ?? PngRefusal(data, png);
        }
        if (data.Length >= 8 && data[..8].SequenceEqual(ImageHeader.PngSignature))
        {
            width = height = 0;
            return "a PNG whose first chunk is not a proper IHDR";
        }
        if (!ImageHeader.TryReadJpegSize(data, out width, out height))
        {
            return "not a PNG or JPEG picture the decoder reads";
        }
        return OverSide(width, height, maxSide);
    }

    private static string? OverSide(int width, int height, int maxSide) =>
        width > maxSide || height > maxSide ? $"{width} × {height} is over the {maxSide} × {maxSide} cap" : null;

    private static string? PngRefusal(ReadOnlySpan<byte> data, PngHeader png)
    {
        if (RawBytes(png) is not long expected)
        {
            return $"a PNG header the decoder does not take (depth {png.BitDepth}, colour type {png.ColourType}, interlace {png.Interlace})";
        }
        var imageData = ImageData(data);
        var inflated = InflatedLength(imageData, expected + 1);
        return inflated switch
        {
            null => "PNG image data that does not inflate",
            long bytes when bytes > expected => $"PNG image data that inflates beyond the {expected} bytes of a {png.Width} × {png.Height} picture",
            _ => null,
        };
    }

    /// <summary>The scanlines' size, with their filter bytes: exactly what a decoder needs; null for header fields no decoder takes.</summary>
    internal static long? RawBytes(PngHeader png)
    {
        int? channels = (png.ColourType, png.BitDepth) switch
        {
            (0, 1 or 2 or 4 or 8 or 16) => 1,
            (2, 8 or 16) => 3,
            (3, 1 or 2 or 4 or 8) => 1,
            (4, 8 or 16) => 2,
            (6, 8 or 16) => 4,
            _ => null,
        };
        if (channels is not int perPixel || png.Compression != 0 || png.Filter != 0 || png.Interlace > 1)
        {
            return null;
        }
        long Rows(long width, long height) => width == 0 || height == 0 ? 0 : height * (1 + (width * perPixel * png.BitDepth + 7) / 8);
        if (png.Interlace == 0)
        {
            return Rows(png.Width, png.Height);
        }
        long total = 0;
        foreach (var (x0, y0, dx, dy) in Adam7)
        {
            total += Rows((png.Width - x0 + dx - 1) / dx, (png.Height - y0 + dy - 1) / dy);
        }
        return total;
    }

    private static readonly (int X0, int Y0, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Every IDAT chunk's data, in order, up to IEND or the end of the bytes, as the decoder gathers it.</summary>
    private static byte[] ImageData(ReadOnlySpan<byte> data)
    {
        using var gathered = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var type = data.Slice(at + 4, 4);
            var start = at + 8;
            var available = (int)Math.Min(length, (uint)(data.Length - start));
            if (type.SequenceEqual("IDAT"u8))
            {
                gathered.Write(data.Slice(start, available));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            if (available < length)
            {
                break;
            }
            at = start + available + 4;
        }
        return gathered.ToArray();
    }

    /// <summary>How many bytes the zlib data inflates to, counted up to the limit and never kept; null when it is not zlib data.</summary>
    private static long? InflatedLength(byte[] zlibData, long limit)
    {
        var scratch = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(zlibData, writable: false), CompressionMode.Decompress);
            long total = 0;
            int read;
            while (total < limit && (read = inflater.Read(scratch)) > 0)
            {
                total += read;
            }
            return total;
        }
        catch (InvalidDataException)
        {
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }
}
