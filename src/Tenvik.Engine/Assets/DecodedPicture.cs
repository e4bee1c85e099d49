/*
 * Carries a decoder's result into the Picture that PictureLibrary builds.
 */
namespace Tenvik.Engine.Assets;

/// <summary>
/// Pixels stays opaque to the library, which returns it through Unload.
/// </summary>
public readonly record struct DecodedPicture(int Width, int Height, object? Pixels);
