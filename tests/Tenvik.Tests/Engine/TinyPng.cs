using System.Buffers.Binary;
using System.IO.Compression;

namespace Tenvik.Tests.Engine;

/// <summary>Small PNG files made in code, to feed the decoders good and bad pictures.</summary>
internal static class TinyPng
{
    public static byte[] Make(int width, int height) => Make(width, height, bitDepth: 8, colourType: 2);

    /// <summary>A picture of zeros; colour type 2 is RGB, 6 RGBA, 0 grey.</summary>
    public static byte[] Make(int width, int height, int bitDepth, int colourType)
    {
        var channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var rowBytes = 1 + ((long)width * channels * bitDepth + 7) / 8;
        return Assemble(Header(width, height, bitDepth, colourType), ZlibOfZeros(checked((int)(height * rowBytes))));
    }

    /// <summary>Adam7 on 5 × 5 RGB: passes of 1×1, 1×1, 2×1, 1×2, 3×1, 2×3 and 5×2 pixels, each row with its filter byte.</summary>
    public const int Adam7Bytes5x5Rgb = (1 + 3) + (1 + 3) + (1 + 6) + 2 * (1 + 3) + (1 + 9) + 3 * (1 + 6) + 2 * (1 + 15);

    /// <summary>A zlib stream of exactly this many zero bytes.</summary>
    public static byte[] ZlibOfZeros(int count)
    {
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(new byte[count]);
        }
        return compressed.ToArray();
    }

    /// <summary>A PNG of these IHDR fields and this zlib data, in one IDAT chunk.</summary>
    public static byte[] Assemble(byte[] header, byte[] zlibData)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zlibData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Header(int width, int height, int bitDepth, int colourType, int interlace = 0)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        return header;
    }

    /// <summary>The same file with a header that claims another size.</summary>
    public static byte[] WithDeclaredSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        return copy;
    }

    /// <summary>The same file with one more chunk put before its IHDR.</summary>
    public static byte[] WithChunkFirst(byte[] png, string type, byte[] data)
    {
        using var copy = new MemoryStream();
        copy.Write(Signature);
        Chunk(copy, type, data);
        copy.Write(png.AsSpan(Signature.Length));
        return copy.ToArray();
    }

    private static byte[] Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }
}
