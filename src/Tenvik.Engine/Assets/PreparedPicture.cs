namespace Tenvik.Engine.Assets;

/// <summary>
/// A downloaded picture decoded away from the frame thread: its size once shrunk to fit what is
/// drawn, and its pixels (RGBA, 8 bits each) in managed memory, so one never taken costs nothing
/// but a collection.
/// </summary>
public sealed class PreparedPicture
{
    internal PreparedPicture(int width, int height, byte[]? rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>None on the headless backend, which keeps no pixels.</summary>
    internal byte[]? Rgba { get; }
}
