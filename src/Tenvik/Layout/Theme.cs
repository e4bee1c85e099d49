namespace Tenvik.Layout;

/// <summary>
/// The colours on screen. Every face and text is painted from the palette through here, so the
/// high-contrast theme can repaint all of them at once, and boards built later come out right.
/// </summary>
public sealed class Theme
{
    private readonly Dictionary<Image, (Rgba Built, Rgba HighContrast)> faces = new();
    private readonly Dictionary<Text, Rgba> inks = new();
    private int paintedSinceSweep;

    public bool HighContrast { get; private set; }

    /// <summary>Gives the image this palette colour, or its high-contrast face, and keeps it for a change of theme.</summary>
    public void Paint(Image image, Rgba built) => Paint(image, built, HighContrastPalette.Face(built));

    /// <summary>As above, with a high-contrast face of its own, for a colour that plays another part there (a box's rim).</summary>
    public void Paint(Image image, Rgba built, Rgba highContrast)
    {
        faces[image] = (built, highContrast);
        image.Color = HighContrast ? highContrast : built;
        Swept();
    }

    /// <summary>Gives the text this palette colour, or its high-contrast ink on the face beneath it.</summary>
    public void Paint(Text text, Rgba built)
    {
        inks[text] = built;
        text.Color = InkOf(text, built).WithAlpha(built.A);
        Swept();
    }

    /// <summary>A button's face in this palette colour, and its caption in the ink that reads on it.</summary>
    public void PaintButton(Button button, Rgba face)
    {
        var node = button.GameObject;
        Paint(node.RequireComponent<Image>(), face);
        if (node.GetComponent<TextRoom>() is TextRoom caption)
        {
            Paint(caption.Source, Ui.CaptionOn(face));
        }
    }

    /// <summary>Repaints everything for the theme, keeping each colour's alpha as it is now (popups fade).</summary>
    public void Use(bool highContrast)
    {
        HighContrast = highContrast;
        Sweep();
        foreach (var (image, (built, contrast)) in faces)
        {
            image.Color = (highContrast ? contrast : built).WithAlpha(image.Color.A);
        }
        // Texts after faces: a high-contrast ink depends on the face beneath it.
        foreach (var (text, built) in inks)
        {
            text.Color = InkOf(text, built).WithAlpha(text.Color.A);
        }
    }

    private Rgba InkOf(Text text, Rgba built) => HighContrast ? HighContrastPalette.Ink(built, Beneath(text.GameObject)) : built;

    /// <summary>The colour of the nearest image above the object in the tree, composited over what lies beneath it.</summary>
    public static Rgba Beneath(SceneObject node)
    {
        for (var o = node.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is Image image)
            {
                return image.Color.A >= 1f ? image.Color : Contrast.Over(image.Color, Beneath(o));
            }
        }
        return Rgba.Black;
    }

    /// <summary>Boards come and go: now and then the destroyed ones' widgets are let go.</summary>
    private void Swept()
    {
        if (++paintedSinceSweep >= 512)
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        paintedSinceSweep = 0;
        foreach (var image in faces.Keys.Where(image => image.GameObject.IsDestroyed).ToArray())
        {
            faces.Remove(image);
        }
        foreach (var text in inks.Keys.Where(text => text.GameObject.IsDestroyed).ToArray())
        {
            inks.Remove(text);
        }
    }
}
