namespace Tenvik.Layout;

/// <summary>The letter tile and answer box templates the board is built from.</summary>
internal static class BoardTemplates
{
    public const float TileSize = 150f;
    public const float BoxWidth = 106f;
    public const float BoxHeight = 124f;
    public const string ShakeState = "WrongAnsAnimation";
    public const string BounceState = "RightAnsBoxes";
    public const string FaceName = "Face";

    /// <summary>
    /// A tile slot whose only child is the letter button, whose first child holds the letter; the
    /// attach step puts the game's component and tap action on the button.
    /// </summary>
    public static Template LetterTile(Ui ui, Action<SceneObject, Text> attach) => new("Tile", root =>
    {
        root.Size = ui.Px(TileSize, TileSize);
        var button = ui.Panel("LetterButton", root, 0, 0, TileSize - 12, TileSize - 12, Palette.Cream, 0.3f).GameObject;
        var label = ui.Label("Label", button, 0, 0, TileSize - 12, TileSize - 12, "", 84f, Palette.Ink);
        attach(button, label);
    });

    /// <summary>
    /// An answer box: its rim (the object's own image), the face inside it holding the letter's label,
    /// and the animation player; then the game's component, given the label, rim and face.
    /// </summary>
    public static Template AnswerBox(Ui ui, Action<SceneObject, Text, Image, Image> attach) => new("AnsBox", root =>
    {
        root.Size = ui.Px(BoxWidth, BoxHeight);
        var rim = root.AddComponent(new Image { Roundness = 0.3f, Highlight = Palette.Flash });
        ui.Theme.Paint(rim, Palette.BoxFace, HighContrastPalette.Rim);
        root.AddComponent(new AnimationPlayer()
            .Add(ShakeState, Motions.Shake())
            .Add(BounceState, Motions.Bounce()));
        var face = ui.Panel(FaceName, root, 0, 0, BoxWidth, BoxHeight, Palette.BoxFace, 0.3f);
        face.BlocksTaps = false;
        face.Highlight = Palette.Flash;
        var label = ui.Label("Label", face.GameObject, 0, 0, BoxWidth, BoxHeight, "", 78f, Palette.White);
        attach(root, label, rim, face);
    });
}
