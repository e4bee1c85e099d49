using System.Runtime.CompilerServices;

namespace Tenvik.Engine.Assets;

/// <summary>
/// Pictures by name from the Assets/Pictures folder, loaded on first use and unloaded once no widget
/// shows them, so only the pictures on screen are held.
/// </summary>
public sealed class PictureLibrary
{
    /// <summary>Downloaded pictures wider or taller than this are refused before decoding, whatever their file size.</summary>
    public const int MaxSide = 4096;
    /// <summary>No downloaded picture is drawn larger than this, so a larger one is shrunk before it becomes a texture.</summary>
    public const int MaxShownSide = 1024;

    private readonly IPictureDecoder decoder;
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> loaded = new(StringComparer.Ordinal);
    private readonly List<Picture> unused = new();
    // Keyed by the downloaded array itself, so a download nobody shows is collected with its pixels.
    private readonly ConditionalWeakTable<byte[], Prepared> preparedAhead = new();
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

    /// <summary>
    /// Checks and decodes downloaded bytes, shrunk to MaxShownSide: null, with the reason, when they
    /// are refused or do not decode. Safe on any thread and slow for big pictures: not for the frame thread.
    /// </summary>
    public PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, out string? refusal)
    {
        // What the decoder would allocate is known first, so a small file cannot demand a huge decode.
        refusal = PictureCheck.Refusal(bytes, MaxSide, out _, out _);
        if (refusal != null)
        {
            return null;
        }
        var prepared = decoder.Prepare(bytes, MaxShownSide);
        refusal = prepared == null ? "the picture does not decode" : null;
        return prepared;
    }

    /// <summary>
    /// Prepares a download on the worker that fetched it, so that FromBytes with this very array
    /// costs the frame thread only a copy; returns why it is refused, if it is.
    /// </summary>
    public string? PrepareAhead(byte[] bytes)
    {
        var prepared = Prepare(bytes, out var refusal);
        preparedAhead.AddOrUpdate(bytes, new Prepared(prepared));
        return refusal;
    }

    /// <summary>A picture made from prepared pixels, on the frame thread.</summary>
    public Picture FromPrepared(PreparedPicture prepared)
    {
        var decoded = decoder.FromPrepared(prepared);
        downloads++;
        var picture = new Picture($"download-{downloads}", decoded.Width, decoded.Height, decoded.Pixels, this);
        unused.Add(picture);
        return picture;
    }

    /// <summary>A picture made from downloaded bytes; null when they are refused or do not decode. Bytes prepared ahead are not decoded again.</summary>
    public Picture? FromBytes(byte[] bytes)
    {
        if (preparedAhead.TryGetValue(bytes, out var ahead))
        {
            preparedAhead.Remove(bytes);
            return ahead.Picture == null ? null : FromPrepared(ahead.Picture);
        }
        return FromBytes(bytes.AsSpan());
    }

    /// <summary>Checks and decodes here and now: for bytes that were not prepared ahead.</summary>
    public Picture? FromBytes(ReadOnlySpan<byte> bytes) => Prepare(bytes, out _) is { } prepared ? FromPrepared(prepared) : null;

    private sealed record Prepared(PreparedPicture? Picture);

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
