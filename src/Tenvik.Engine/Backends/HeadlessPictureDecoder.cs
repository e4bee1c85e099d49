namespace Tenvik.Engine.Backends;

/// <summary>Checks picture files and bytes without keeping pixels, so headless runs stay light.</summary>
public sealed class HeadlessPictureDecoder : IPictureDecoder
{
    public DecodedPicture? LoadFile(string path) => File.Exists(path) ? new DecodedPicture(0, 0, null) : null;

    public DecodedPicture? Decode(ReadOnlySpan<byte> bytes)
    {
        var image = RaylibImages.Decode(bytes);
        if (image is not { } decoded)
        {
            return null;
        }
        var result = new DecodedPicture(decoded.Width, decoded.Height, null);
        Raylib_cs.Raylib.UnloadImage(decoded);
        return result;
    }

    public void Unload(object? pixels) { }
}
