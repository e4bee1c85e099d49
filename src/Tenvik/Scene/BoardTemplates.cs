using Tenvik.Game;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>The letter tile and answer box templates the board is built from.</summary>
internal static class BoardTemplates
{
    public const float TileSize = 150f;
    public const float BoxWidth = 106f;
    public const float BoxHeight = 124f;

    /// <summary>A tile root whose only child is the letter button; the button's first child holds the letter.</summary>
    public static Template LetterTile() => new("Tile", root =>
    {
        var ui = new Ui(root.Scene);
        root.Size = Ui.Px(TileSize, TileSize);
        var button = ui.Panel("LetterButton", root, 0, 0, TileSize - 12, TileSize - 12, Palette.Cream, 0.3f).GameObject;
        ui.Label("Label", button, 0, 0, TileSize - 12, TileSize - 12, "", 84f, Palette.Ink);
        var letter = button.AddComponent(new SuggestChar());
        button.AddComponent(new Button { OnClick = letter.OnclickCHar });
    });

    /// <summary>An answer box: face, tap control and animation player; its first child holds the letter.</summary>
    public static Template AnswerBox() => new("AnsBox", root =>
    {
        var ui = new Ui(root.Scene);
        root.Size = Ui.Px(BoxWidth, BoxHeight);
        root.AddComponent(new Image { Color = Palette.BoxFace, Roundness = 0.3f });
        root.AddComponent(new AnimationPlayer()
            .Add("WrongAnsAnimation", Motions.Shake())
            .Add("RightAnsBoxes", Motions.Bounce()));
        ui.Label("Label", root, 0, 0, BoxWidth, BoxHeight, "", 78f, Palette.White);
        var box = root.AddComponent(new AnsCharBox());
        root.AddComponent(new Button { OnClick = box.RemoveChar });
    });
}
