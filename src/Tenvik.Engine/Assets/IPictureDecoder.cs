namespace Tenvik.Engine.Assets;

/// <summary>What a backend does with picture files and bytes.</summary>
public interface IPictureDecoder
{
    /// <summary>Loads a picture file; null when it cannot be read or decoded.</summary>
    DecodedPicture? LoadFile(string path);

    /// <summary>
    /// Decodes PNG or JPEG bytes that passed <see cref="PictureCheck"/>, shrunk to fit within
    /// longestSide; null when they do not decode. Safe on any thread, and slow for big pictures.
    /// </summary>
    PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, int longestSide);

    /// <summary>The backend's picture for prepared pixels; on the frame thread, and cheap.</summary>
    DecodedPicture FromPrepared(PreparedPicture prepared);

    void Unload(object? pixels);
}
