using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Engine.Backends;

/// <summary>Decodes pictures on the CPU; the renderer turns them into textures when first drawn.</summary>
internal sealed class RaylibPictureDecoder : IPictureDecoder
{
    public DecodedPicture? LoadFile(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }
        return new DecodedPicture(image.Width, image.Height, image);
    }

    public DecodedPicture? Decode(ReadOnlySpan<byte> bytes) =>
        RaylibImages.Decode(bytes) is { } image ? new DecodedPicture(image.Width, image.Height, image) : null;

    public void Unload(object? pixels)
    {
        switch (pixels)
        {
            case RaylibImage image:
                Raylib.UnloadImage(image);
                break;
            case Texture2D texture:
                Raylib.UnloadTexture(texture);
                break;
        }
    }
}
