/*
 * Follows picture bytes from fetching to a usable picture. PictureLibrary refuses or shrinks them,
 * and PictureSource has that done on a worker before it returns the bytes. The first two tests go
 * through a headless engine; the last two build the library over WatchedDecoder, so they can tell
 * when and on which thread decoding took place.
 */
using Tenvik.Tests.Reliability;
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class DownloadedPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-pictures-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);

    /// <summary>
    /// The longer side comes down to 1024 and the other follows in proportion: 1000 × 3000 gives
    /// 1000 · 1024 / 3000, about 341. A side of exactly 4096 is still accepted.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Shrunk => new()
    {
        { "a wide PNG", TinyPng.Make(2048, 512), 1024, 256 },
        { "a tall JPEG", HostilePictures.Jpeg(1000, 3000), 341, 1024 },
        { "a 16-bit RGBA PNG at the cap", TinyPng.Make(4096, 4096, bitDepth: 16, colourType: 6), 1024, 1024 },
        { "a PNG as large as it is drawn", TinyPng.Make(1024, 10), 1024, 10 },
    };

    [Theory]
    [MemberData(nameof(Shrunk), DisableDiscoveryEnumeration = true)]
    public void A_picture_larger_than_it_is_drawn_is_shrunk_before_it_becomes_a_texture(string what, byte[] bytes, int width, int height)
    {
        using var engine = BareEngine.Create();

        var picture = engine.Pictures.FromBytes(bytes);

        Assert.True(picture != null, what);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    [Fact]
    public void Pictures_the_check_calls_exact_are_what_the_decoder_needs()
    {
        using var engine = BareEngine.Create();
        // Interlaced data has a filter byte for each row of each pass, so it needs more than the
        // 80 bytes (5 rows of 16) of the plain layout.
        var interlaced = TinyPng.Assemble(TinyPng.Header(5, 5, 8, 2, interlace: 1), TinyPng.ZlibOfZeros(TinyPng.Adam7Bytes5x5Rgb));
        // Nine one-bit pixels fill two bytes, and a filter byte makes three per row, so three rows
        // need 9 bytes. The last assertion gives 8 and must be refused.
        var oneBit = TinyPng.Assemble(TinyPng.Header(9, 3, 1, 0), TinyPng.ZlibOfZeros(9));

        Assert.NotNull(engine.Pictures.FromBytes(interlaced));
        Assert.NotNull(engine.Pictures.FromBytes(oneBit));
        Assert.Null(engine.Pictures.FromBytes(TinyPng.Assemble(TinyPng.Header(9, 3, 1, 0), TinyPng.ZlibOfZeros(8))));
    }

    [Fact]
    public async Task A_fetched_picture_is_decoded_on_the_worker_and_the_frame_thread_only_takes_it()
    {
        File.WriteAllBytes(Path.Combine(folder, "Banner.png"), TinyPng.Make(1500, 300));
        var decoder = new WatchedDecoder();
        var library = new PictureLibrary(decoder, folder);
        // An "asset:" address is read from the folder, so the downloader is never asked.
        var source = new PictureSource(new ImageDownloader(TimeSpan.FromSeconds(1), 1000, log, TimeProvider.System), folder, log, library);

        var bytes = await source.FetchAsync("asset:Banner");
        // Counted before FromBytes, to show that the fetch did the decoding; the list must still
        // hold one entry afterwards.
        var decodesBefore = decoder.Decodes.Count;
        var picture = library.FromBytes(bytes!);

        Assert.Equal(1, decodesBefore);
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.Decodes[0]);
        Assert.Single(decoder.Decodes);
        // 300 · 1024 / 1500 is 204.8, which rounds to 205.
        Assert.Equal((1024, 205), (picture!.Width, picture.Height));
    }

    [Fact]
    public async Task A_fetched_picture_that_is_refused_says_why_once_and_is_not_decoded_later()
    {
        // One side over the cap is enough; the height of 10 does not save it.
        File.WriteAllBytes(Path.Combine(folder, "Huge.png"), TinyPng.Make(5000, 10));
        var decoder = new WatchedDecoder();
        var library = new PictureLibrary(decoder, folder);
        var source = new PictureSource(new ImageDownloader(TimeSpan.FromSeconds(1), 1000, log, TimeProvider.System), folder, log, library);

        var bytes = await source.FetchAsync("asset:Huge");

        // FetchAsync returns the bytes even when they are refused, so FromBytes must turn them
        // down again, without a second log line.
        Assert.Null(library.FromBytes(bytes!));
        Assert.Empty(decoder.Decodes);
        Assert.Contains("asset:Huge is refused: 5000 × 10 is over the 4096 × 4096 cap", Assert.Single(log.Lines));
    }

    /// <summary>The headless decoder, noting the thread of every decode.</summary>
    private sealed class WatchedDecoder : IPictureDecoder
    {
        private readonly HeadlessPictureDecoder inner = new();

        /// <summary>
        /// Thread ids in call order, added by Prepare alone; LoadFile and FromPrepared leave no
        /// entry.
        /// </summary>
        public List<int> Decodes { get; } = new();

        public DecodedPicture? LoadFile(string path) => inner.LoadFile(path);

        public PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, int longestSide)
        {
            // Prepare can run on a worker thread, and List is not made for use from several
            // threads at once.
            lock (Decodes)
            {
                Decodes.Add(Environment.CurrentManagedThreadId);
            }
            return inner.Prepare(bytes, longestSide);
        }

        public DecodedPicture FromPrepared(PreparedPicture prepared) => inner.FromPrepared(prepared);

        public void Unload(object? pixels) => inner.Unload(pixels);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
