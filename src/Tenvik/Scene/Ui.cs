using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>
/// Builds layout objects in design pixels (y down, relative to the parent's centre) and converts them
/// to world units.
/// </summary>
internal sealed class Ui(Scene scene)
{
    public Scene Scene { get; } = scene;

    public static Vector3 At(float x, float y) => new(x / TapRouter.PixelsPerUnit, -y / TapRouter.PixelsPerUnit, 0f);

    public static Vector2 Px(float width, float height) => new Vector2(width, height) / TapRouter.PixelsPerUnit;

    /// <summary>An empty object with a rectangle, centred at (x, y) of its parent.</summary>
    public SceneObject Node(string name, SceneObject? parent, float x, float y, float width, float height)
    {
        var node = Scene.CreateObject(name, parent);
        node.LocalPosition = At(x, y);
        node.Size = Px(width, height);
        return node;
    }

    public Image Panel(string name, SceneObject? parent, float x, float y, float width, float height, Rgba color, float roundness = 0.25f)
    {
        var image = Node(name, parent, x, y, width, height).AddComponent(new Image { Color = color, Roundness = roundness });
        return image;
    }

    public Text Label(string name, SceneObject parent, float x, float y, float width, float height, string value, float fontSize, Rgba color, TextAlignment alignment = TextAlignment.Center) =>
        Node(name, parent, x, y, width, height).AddComponent(new Text { Value = value, FontSize = fontSize, Color = color, Alignment = alignment });

    /// <summary>Shows a picture of the interface art on the image, untinted.</summary>
    public Image Art(Image image, string picture)
    {
        image.Picture = Scene.Engine.Pictures.Load(picture);
        image.Color = Rgba.White;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public Button Button(string name, SceneObject parent, float x, float y, float width, float height, string caption, Rgba face, float fontSize = 56f, Action? onClick = null)
    {
        var image = Panel(name, parent, x, y, width, height, face, 0.45f);
        var button = image.GameObject.AddComponent(new Button { OnClick = onClick });
        if (caption.Length > 0)
        {
            Label("Caption", image.GameObject, 0, 0, width - 24, height, caption, fontSize, Palette.White);
        }
        return button;
    }
}
