using System.Runtime.InteropServices;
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

    /// <summary>The size that fits within longestSide, proportions kept; the same size when it fits already.</summary>
    public static (int Width, int Height) Fitted(int width, int height, int longestSide)
    {
        var longest = Math.Max(width, height);
        if (longest <= longestSide)
        {
            return (width, height);
        }
        var scale = (double)longestSide / longest;
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    /// <summary>Decodes, shrinks to fit and copies out RGBA pixels; the native image is freed before returning.</summary>
    public static unsafe PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, int longestSide)
    {
        if (Decode(bytes) is not { } decoded)
        {
            return null;
        }
        var image = decoded;
        try
        {
            var (width, height) = Fitted(image.Width, image.Height, longestSide);
            if ((width, height) != (image.Width, image.Height))
            {
                Raylib.ImageResize(ref image, width, height);
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new PreparedPicture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A native image holding a copy of prepared pixels, which the renderer uploads and frees.</summary>
    public static unsafe RaylibImage FromRgba(int width, int height, byte[] rgba)
    {
        var data = Raylib.MemAlloc((uint)rgba.Length);
        rgba.CopyTo(new Span<byte>(data, rgba.Length));
        return new RaylibImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
