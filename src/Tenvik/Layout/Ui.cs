using System.Numerics;

namespace Tenvik.Layout;

/// <summary>
/// Builds layout objects in design pixels (y down, relative to the parent's centre) and converts them
/// to world units.
/// </summary>
internal sealed class Ui(SceneTree scene, DesignScreen screen, PictureLibrary pictures, Theme theme)
{
    /// <summary>Above and below a caption's lines when a layout makes room for them.</summary>
    private const float CaptionMargin = 14f;

    public SceneTree Scene { get; } = scene;
    public DesignScreen Screen { get; } = screen;
    /// <summary>Every colour the layout paints goes through the theme.</summary>
    public Theme Theme { get; } = theme;
    /// <summary>The top edge of a full-screen parent, in design pixels from its centre.</summary>
    public float Top => -Screen.Height / 2;

    public Vector3 At(float x, float y) => new(x / Screen.PixelsPerUnit, -y / Screen.PixelsPerUnit, 0f);

    public Vector2 Px(float width, float height) => new Vector2(width, height) / Screen.PixelsPerUnit;

    public float Units(float pixels) => pixels / Screen.PixelsPerUnit;

    /// <summary>An empty object with a rectangle, centred at (x, y) of its parent.</summary>
    public SceneObject Node(string name, SceneObject? parent, float x, float y, float width, float height)
    {
        var node = Scene.CreateObject(name, parent);
        node.LocalPosition = At(x, y);
        node.Size = Px(width, height);
        return node;
    }

    /// <summary>A node as large as the design screen, centred on its parent.</summary>
    public SceneObject FullScreen(string name, SceneObject? parent) => Node(name, parent, 0, 0, Screen.Width, Screen.Height);

    public Image Panel(string name, SceneObject? parent, float x, float y, float width, float height, Rgba color, float roundness = 0.25f)
    {
        var image = Node(name, parent, x, y, width, height).AddComponent(new Image { Roundness = roundness });
        Theme.Paint(image, color);
        return image;
    }

    /// <summary>A panel as large as the design screen, centred on its parent.</summary>
    public Image Cover(string name, SceneObject? parent, Rgba color) => Panel(name, parent, 0, 0, Screen.Width, Screen.Height, color, 0f);

    public Text Label(string name, SceneObject parent, float x, float y, float width, float height, string value, float fontSize, Rgba color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Node(name, parent, x, y, width, height).AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment });
        Theme.Paint(text, color);
        return text;
    }

    /// <summary>Shows a picture of the interface art on the image, untinted.</summary>
    public Image Art(Image image, string picture)
    {
        image.Picture = pictures.Load(picture);
        Theme.Paint(image, Rgba.White);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A rounded button with a centred caption, which the column and flow layouts make room for.</summary>
    public Button Button(string name, SceneObject parent, float x, float y, float width, float height, string caption, Rgba face, float fontSize = 56f)
    {
        var image = Panel(name, parent, x, y, width, height, face, 0.45f);
        var button = image.GameObject.AddComponent(new Button());
        if (caption.Length > 0)
        {
            var label = Label("Caption", image.GameObject, 0, 0, width - 24, height, caption, fontSize, CaptionOn(face));
            image.GameObject.AddComponent(new TextRoom(label, Units(CaptionMargin)));
        }
        return button;
    }

    /// <summary>Dark ink on the bright faces, white on the deep ones.</summary>
    public static Rgba CaptionOn(Rgba face) =>
        face == Palette.Orange || face == Palette.Teal || face == Palette.Rose || face == Palette.Gold || face == Palette.Cream ? Palette.ButtonInk : Palette.White;
}
