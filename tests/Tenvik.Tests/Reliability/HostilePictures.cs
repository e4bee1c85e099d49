using System.IO.Compression;
using Tenvik.Tests.Engine;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// Pictures built to cost the decoder far more than their size: each is small enough to download,
/// and each once got past the size check.
/// </summary>
internal static class HostilePictures
{
    /// <summary>
    /// A JPEG whose frame header follows fill bytes (FF FF FF C0): a reader that takes the second FF
    /// for a marker reads C0 00 as a segment length, skips 65 KB and lands on a fake 16 × 16 frame
    /// header, while the decoder skips the fill bytes and decodes the real frame.
    /// </summary>
    public static byte[] FillByteJpeg()
    {
        const int realSide = 46_000;
        using var jpeg = new MemoryStream();
        jpeg.Write([0xFF, 0xD8, 0xFF, 0xFF]);
        WriteFrame(jpeg, realSide, realSide);
        WriteTables(jpeg);
        // Zero bits decode as flat blocks; the decoder fills in the rest with zero bits too.
        jpeg.Write([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00]);
        const int fakeHeaderAt = 4 + 0xFFC0;
        jpeg.Write(new byte[fakeHeaderAt - jpeg.Length]);
        WriteFrame(jpeg, 16, 16);
        jpeg.Write([0xFF, 0xD9]);
        return jpeg.ToArray();
    }

    /// <summary>A plain baseline grey JPEG of this size that decodes to a flat picture.</summary>
    public static byte[] Jpeg(int width, int height)
    {
        using var jpeg = new MemoryStream();
        jpeg.Write([0xFF, 0xD8]);
        WriteTables(jpeg);
        WriteFrame(jpeg, width, height);
        jpeg.Write([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00]);
        jpeg.Write(new byte[16]);
        jpeg.Write([0xFF, 0xD9]);
        return jpeg.ToArray();
    }

    /// <summary>
    /// A PNG whose header says 1 × 1 grey while its image data inflates to 3.9 GB, in under 4 MiB: a
    /// decoder that trusts the header inflates it all.
    /// </summary>
    public static byte[] LyingPng() =>
        TinyPng.Assemble(TinyPng.Header(1, 1, bitDepth: 8, colourType: 0), ZerosZlib(3_900_000_000));

    /// <summary>
    /// A zlib stream of this many zero bytes, made fast: after a sync flush every further mebibyte of
    /// zeros compresses to the same bytes, so one is repeated.
    /// </summary>
    public static byte[] ZerosZlib(long count)
    {
        const int block = 1 << 20;
        var blocks = Math.Max(3, (count + block - 1) / block);
        var zeros = new byte[block];
        using var deflated = new MemoryStream();
        long first, second, third;
        using (var deflate = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(zeros);
            deflate.Flush();
            first = deflated.Length;
            deflate.Write(zeros);
            deflate.Flush();
            second = deflated.Length;
            deflate.Write(zeros);
            deflate.Flush();
            third = deflated.Length;
        }
        var all = deflated.ToArray();
        var repeated = all.AsSpan((int)first, (int)(second - first));
        if (!repeated.SequenceEqual(all.AsSpan((int)second, (int)(third - second))))
        {
            throw new InvalidOperationException("the compressor does not repeat itself; cannot build the stream");
        }
        using var zlib = new MemoryStream();
        zlib.Write([0x78, 0xDA]);
        zlib.Write(all.AsSpan(0, (int)first));
        for (var i = 1; i < blocks - 1; i++)
        {
            zlib.Write(repeated);
        }
        zlib.Write(all.AsSpan((int)second));
        // Adler-32 of zeros: a stays 1, b adds 1 a byte.
        var total = blocks * block;
        var adler = (uint)(total % 65521) << 16 | 1;
        zlib.Write([(byte)(adler >> 24), (byte)(adler >> 16), (byte)(adler >> 8), (byte)adler]);
        return zlib.ToArray();
    }

    /// <summary>SOF0, one 8-bit component.</summary>
    private static void WriteFrame(Stream jpeg, int width, int height) =>
        jpeg.Write([0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00]);

    /// <summary>A flat quantisation table and one-code Huffman tables: DC "0" is difference 0, AC "0" ends the block.</summary>
    private static void WriteTables(Stream jpeg)
    {
        jpeg.Write([0xFF, 0xDB, 0x00, 0x43, 0x00]);
        jpeg.Write(Enumerable.Repeat((byte)1, 64).ToArray());
        foreach (var tableClass in new byte[] { 0x00, 0x10 })
        {
            jpeg.Write([0xFF, 0xC4, 0x00, 0x14, tableClass, 0x01]);
            jpeg.Write(new byte[15]);
            jpeg.Write([0x00]);
        }
    }
}
