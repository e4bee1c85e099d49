using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>
/// Plays with the keyboard through the same taps as the mouse: a letter taps the first resting tile
/// that carries it, Backspace taps the last filled box that was not revealed, Enter taps the next
/// control. Every rule of the board therefore holds for keys too.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    private SceneObject nextLevel = null!;

    protected internal override void Start() => nextLevel = Scene.Require("NextLevelButton");

    protected internal override void Frame()
    {
        if (!DashBoard.inst.Playing.IsScaledVisible)
        {
            return;
        }
        for (var key = GameKey.A; key <= GameKey.Z; key++)
        {
            if (Input.WasPressed(key) && RestingTileWith(((char)('A' + (key - GameKey.A))).ToString()) is SceneObject tile)
            {
                TapOn(tile);
            }
        }
        if (Input.WasPressed(GameKey.Backspace) && LastTappedBox() is SceneObject box)
        {
            TapOn(box);
        }
        if (Input.WasPressed(GameKey.Enter))
        {
            TapOn(nextLevel);
        }
    }

    private void TapOn(SceneObject target) => Engine.Taps.Tap(TapRouter.WorldToDesign(target.WorldTransform.Position));

    private static SceneObject? RestingTileWith(string letter)
    {
        var tiles = GenerateField.inst.FieldHolder;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.GetChild(i);
            if (tile.ChildCount == 0)
            {
                continue;
            }
            var button = tile.GetChild(0);
            var letterButton = button.GetComponent<SuggestChar>();
            if (button.IsScaledVisible && button.ActiveInHierarchy && letterButton is { IsFlying: false } && GenerateField.LabelOf(button).Value == letter)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>The last box holding a letter a tap put there; revealed letters cannot go home.</summary>
    private static SceneObject? LastTappedBox()
    {
        var boxes = GenerateField.inst.CharHolder;
        for (var i = boxes.ChildCount - 1; i >= 0; i--)
        {
            var box = boxes.GetChild(i);
            if (box.GetComponent<AnsCharBox>() is { BoxInsuggestion: not null } && GenerateField.LabelOf(box).Value.Length > 0)
            {
                return box;
            }
        }
        return null;
    }
}
