using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Engine.Backends;

/// <summary>Decoding with raylib's image loader, which needs no window.</summary>
internal static class RaylibImages
{
    // Raylib's notices go to standard output, which the driver keeps for its answers.
    static RaylibImages() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static unsafe RaylibImage? Decode(ReadOnlySpan<byte> bytes)
    {
        var type = bytes.Length > 2 && bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg"u8 : ".png"u8;
        Span<byte> extension = stackalloc byte[type.Length + 1];
        type.CopyTo(extension);
        RaylibImage image;
        fixed (byte* data = bytes)
        fixed (byte* ext = extension)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)ext, data, bytes.Length);
        }
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }
        return image;
    }
}
