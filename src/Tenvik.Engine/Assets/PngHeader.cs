namespace Tenvik.Engine.Assets;

/// <summary>The fields of a PNG's IHDR chunk.</summary>
internal readonly record struct PngHeader(int Width, int Height, byte BitDepth, byte ColourType, byte Compression, byte Filter, byte Interlace);
