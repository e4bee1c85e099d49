namespace Tenvik.Engine.Backends;

/// <summary>Checks picture files and bytes without keeping pixels, so headless runs stay light.</summary>
public sealed class HeadlessPictureDecoder : IPictureDecoder
{
    public DecodedPicture? LoadFile(string path) => File.Exists(path) ? new DecodedPicture(0, 0, null) : null;

    /// <summary>Does all the window's work, so a headless run costs what a windowed one does, and keeps only the size.</summary>
    public PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, int longestSide) =>
        RaylibImages.Prepare(bytes, longestSide) is { } prepared ? new PreparedPicture(prepared.Width, prepared.Height, null) : null;

    public DecodedPicture FromPrepared(PreparedPicture prepared) => new(prepared.Width, prepared.Height, null);

    public void Unload(object? pixels) { }
}
