namespace Tenvik.Engine.Backends;

/// <summary>
/// A texture a recorded frame drew, read back from the GPU as a PNG of its first level. A texture with
/// mipmaps is drawn with trilinear filtering, any other with bilinear, as the renderer makes them.
/// </summary>
public sealed record RecordedTexture(int Width, int Height, int Mipmaps, byte[] Png);
