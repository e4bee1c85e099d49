namespace Tenvik.Engine.Assets;

/// <summary>A loaded picture, shared by the widgets that show it.</summary>
public sealed class Picture
{
    private readonly PictureLibrary? owner;

    internal Picture(string name, int width, int height, object? pixels, PictureLibrary? owner)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        this.owner = owner;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The backend's decoded image or texture; none on the headless backend.</summary>
    internal object? Pixels { get; set; }
    internal int Holders { get; private set; }

    internal void Retain() => Holders++;

    internal void Release()
    {
        Holders--;
        if (Holders == 0)
        {
            owner?.NoLongerShown(this);
        }
    }
}
