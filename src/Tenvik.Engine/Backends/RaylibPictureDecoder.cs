/*
 * Turns files and encoded bytes into pixels in main memory, which stay native images until
 * SceneRenderer uploads them on first draw and puts a texture in their place.
 */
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

    public PreparedPicture? Prepare(ReadOnlySpan<byte> bytes, int longestSide) => RaylibImages.Prepare(bytes, longestSide);

    /// <summary>
    /// Without pixels the picture keeps its size only, and the renderer then finds no texture for
    /// it.
    /// </summary>
    public DecodedPicture FromPrepared(PreparedPicture prepared) =>
        new(prepared.Width, prepared.Height, prepared.Rgba == null ? null : RaylibImages.FromRgba(prepared.Width, prepared.Height, prepared.Rgba));

    public void Unload(object? pixels)
    {
        // Either form may arrive, depending on whether the picture was drawn yet; null matches no
        // case and frees nothing.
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
