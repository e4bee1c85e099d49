namespace Tenvik.Engine.Assets;

/// <summary>
/// Pictures by name from the Assets/Pictures folder, loaded on first use and unloaded once no widget
/// shows them, so only the pictures on screen are held.
/// </summary>
public sealed class PictureLibrary
{
    /// <summary>Decoded pictures larger than this are refused, whatever their file size.</summary>
    public const int MaxPixels = 4096 * 4096;

    private readonly IPictureDecoder decoder;
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> loaded = new(StringComparer.Ordinal);
    private readonly List<Picture> unused = new();
    private int downloads;

    public PictureLibrary(IPictureDecoder decoder, string folder)
    {
        this.decoder = decoder;
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
            {
                files.TryAdd(Path.GetFileNameWithoutExtension(path), path);
            }
        }
    }

    public int LoadedCount => loaded.Count;
    public IEnumerable<string> LoadedNames => loaded.Keys;

    /// <summary>The picture with this name; null when there is none.</summary>
    public Picture? Load(string name)
    {
        if (loaded.TryGetValue(name, out var cached))
        {
            unused.Remove(cached);
            return cached;
        }
        if (!files.TryGetValue(name, out var path) || decoder.LoadFile(path) is not DecodedPicture decoded)
        {
            return null;
        }
        var picture = new Picture(name, decoded.Width, decoded.Height, decoded.Pixels, this);
        loaded[name] = picture;
        // Until a widget takes it, a fresh picture counts as unused.
        unused.Add(picture);
        return picture;
    }

    /// <summary>A picture that stays loaded for the whole run: small art that components hand to widgets.</summary>
    public Picture? LoadKept(string name)
    {
        var picture = Load(name);
        picture?.Retain();
        return picture;
    }

    /// <summary>A picture made from downloaded bytes; null when they do not decode.</summary>
    public Picture? FromBytes(ReadOnlySpan<byte> bytes)
    {
        // The declared size is checked first, so a small file cannot demand a huge decode.
        if (!ImageHeader.TryReadSize(bytes, out var width, out var height)
            || (long)width * height > MaxPixels
            || decoder.Decode(bytes) is not DecodedPicture decoded)
        {
            return null;
        }
        downloads++;
        var picture = new Picture($"download-{downloads}", decoded.Width, decoded.Height, decoded.Pixels, this);
        unused.Add(picture);
        return picture;
    }

    internal void NoLongerShown(Picture picture) => unused.Add(picture);

    /// <summary>Frees the pictures that no widget took back during the frame.</summary>
    internal void UnloadUnused()
    {
        foreach (var picture in unused)
        {
            if (picture.Holders > 0)
            {
                continue;
            }
            // A downloaded picture is kept by its component between shows, so only named ones go.
            if (loaded.Remove(picture.Name))
            {
                decoder.Unload(picture.Pixels);
                picture.Pixels = null;
            }
        }
        unused.Clear();
    }
}
