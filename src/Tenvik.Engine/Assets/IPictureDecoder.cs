namespace Tenvik.Engine.Assets;

/// <summary>What a backend does with picture files and bytes.</summary>
public interface IPictureDecoder
{
    /// <summary>Loads a picture file; null when it cannot be read or decoded.</summary>
    DecodedPicture? LoadFile(string path);

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture this game accepts.</summary>
    DecodedPicture? Decode(ReadOnlySpan<byte> bytes);

    void Unload(object? pixels);
}
