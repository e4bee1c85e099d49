/*
 * Pairs a picture's width and height with an untyped, nullable pixel payload.
 */
namespace Tenvik.Platform;

public readonly record struct DecodedPicture(int Width, int Height, object? Pixels);
