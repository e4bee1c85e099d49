/*
 * Feeds handmade PNG and JPEG bytes to PictureCheck.Refusal, which returns a reason for refusing a
 * picture, or null and its size when it may be decoded. The Refused and Accepted tables supply the
 * cases for the two theories. A last test puts the fill-byte JPEG to ImageHeader.TryReadSize as
 * well, since both readers must find the same frame.
 */
using Tenvik.Tests.Reliability;
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class PictureCheckTests
{
    /// <summary>
    /// Sizes of image data follow from the header: a 1 × 1 grey 8-bit PNG inflates to one filter
    /// byte and one pixel byte, so three zeros are one too many. Each reason is specific enough to
    /// show that the intended check refused the picture, not an earlier one.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        // What the bytes are, the bytes, and a word of the reason.
        { "fill bytes before a 46000² frame, a fake 16² one 65 KB on", HostilePictures.FillByteJpeg(), "46000 × 46000" },
        { "a 1 × 1 PNG header over 3.9 GB of image data", HostilePictures.LyingPng(), "inflates beyond the 2 bytes" },
        { "a 1 × 1 PNG header over one byte too many", TinyPng.Assemble(TinyPng.Header(1, 1, 8, 0), TinyPng.ZlibOfZeros(3)), "inflates beyond" },
        { "5000 × 5000", TinyPng.Make(5000, 5000), "5000 × 5000 is over" },
        { "5000 wide, 100 high", TinyPng.Make(5000, 100), "over the 4096 × 4096 cap" },
        { "a 100 × 5000 JPEG", HostilePictures.Jpeg(100, 5000), "over the 4096 × 4096 cap" },
        { "a chunk before the IHDR", TinyPng.WithChunkFirst(TinyPng.Make(4, 4), "CgBI", [0, 0, 0, 0]), "first chunk" },
        { "16-bit palette", TinyPng.Assemble(TinyPng.Header(4, 4, 16, 3), TinyPng.ZlibOfZeros(4 * 9)), "depth 16, colour type 3" },
        { "a JPEG whose first segment is a lossless frame", [0xFF, 0xD8, 0xFF, 0xC3, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x10, 0x01, 0x01, 0x11, 0x00], "not a PNG or JPEG" },
        { "a JPEG with no frame header", [0xFF, 0xD8, 0xFF, 0xFE, 0x00, 0x04, 0x41, 0x42, 0xFF, 0xD9], "not a PNG or JPEG" },
        { "a JPEG with stray bytes straight after its start", [0xFF, 0xD8, 0x00, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x10, 0x01, 0x01, 0x11, 0x00], "not a PNG or JPEG" },
        { "a GIF", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray(), "not a PNG or JPEG" },
        { "PNG image data that is not zlib", TinyPng.Assemble(TinyPng.Header(4, 4, 8, 0), [1, 2, 3, 4, 5]), "does not inflate" },
    };

    /// <summary>
    /// The rows are built when the test runs, not during discovery, as some hold large byte arrays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void Pictures_that_would_cost_the_decoder_more_than_the_cap_are_refused_before_decoding(string what, byte[] bytes, string reason)
    {
        var refusal = PictureCheck.Refusal(bytes, PictureLibrary.MaxSide, out _, out _);

        Assert.True(refusal != null, what);
        Assert.Contains(reason, refusal);
    }

    /// <summary>
    /// Rows round up to whole bytes: 9 pixels at 1 bit take 2 bytes plus a filter byte, so 3 rows
    /// make 9. The 5 × 5 interlaced picture has 11 rows over its passes, giving 25 × 3 + 11 = 86
    /// bytes instead of 80. JPEG frames store height before width, so 0x20 then 0x30 reads as 48
    /// wide, 32 high.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Accepted => new()
    {
        { "RGB PNG", TinyPng.Make(3, 2), 3, 2 },
        { "16-bit RGBA PNG at the cap", TinyPng.Make(4096, 4096, bitDepth: 16, colourType: 6), 4096, 4096 },
        { "1-bit grey PNG, rows not a whole byte", TinyPng.Assemble(TinyPng.Header(9, 3, 1, 0), TinyPng.ZlibOfZeros(3 * 3)), 9, 3 },
        { "interlaced PNG, each pass its own rows", TinyPng.Assemble(TinyPng.Header(5, 5, 8, 2, interlace: 1), TinyPng.ZlibOfZeros(TinyPng.Adam7Bytes5x5Rgb)), 5, 5 },
        { "baseline JPEG", HostilePictures.Jpeg(64, 48), 64, 48 },
        { "JPEG with fill bytes and a comment first", [0xFF, 0xD8, 0xFF, 0xFF, 0xFE, 0x00, 0x03, 0x41, 0x00, 0x00, 0xFF, 0xFF, 0xC2, 0x00, 0x0B, 0x08, 0x00, 0x20, 0x00, 0x30, 0x01, 0x01, 0x11, 0x00], 48, 32 },
    };

    [Theory]
    [MemberData(nameof(Accepted), DisableDiscoveryEnumeration = true)]
    public void Pictures_within_the_cap_pass_with_the_size_the_decoder_makes(string what, byte[] bytes, int width, int height)
    {
        var refusal = PictureCheck.Refusal(bytes, PictureLibrary.MaxSide, out var foundWidth, out var foundHeight);

        Assert.True(refusal == null, $"{what}: {refusal}");
        // The size comes back through the out parameters, so a caller need not parse the header
        // again.
        Assert.Equal((width, height), (foundWidth, foundHeight));
    }

    [Fact]
    public void The_old_size_reader_is_not_fooled_by_fill_bytes_either()
    {
        // The reader must step over the fill bytes to the 46000 frame and not settle on the 16 ×
        // 16 one further on.
        Assert.True(ImageHeader.TryReadSize(HostilePictures.FillByteJpeg(), out var width, out var height));
        Assert.Equal((46_000, 46_000), (width, height));
    }
}
