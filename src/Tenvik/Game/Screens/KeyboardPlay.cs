using Tenvik.Game.Board;

namespace Tenvik.Game.Screens;

/// <summary>
/// Plays with the keyboard through the same taps as the mouse: a letter taps the first resting tile
/// that carries it, Backspace taps the last filled box that was not revealed, Enter taps NEXT.
/// Every rule of the board therefore holds for keys too.
/// </summary>
public sealed class KeyboardPlay(BoardState board, Navigation navigation, Button nextLevel) : Behaviour
{
    protected override void Frame()
    {
        if (navigation.Screen != ScreenState.Playing)
        {
            return;
        }
        for (var key = GameKey.A; key <= GameKey.Z; key++)
        {
            if (Input.WasPressed(key) && RestingTileWith(((char)('A' + (key - GameKey.A))).ToString()) is LetterTile tile)
            {
                Engine.Taps.TapOn(tile.GameObject);
            }
        }
        if (Input.WasPressed(GameKey.Backspace) && LastTappedBox() is AnswerBox box)
        {
            Engine.Taps.TapOn(box.GameObject);
        }
        if (Input.WasPressed(GameKey.Enter))
        {
            Engine.Taps.TapOn(nextLevel.GameObject);
        }
    }

    private LetterTile? RestingTileWith(string letter)
    {
        foreach (var slot in board.Slots)
        {
            if (board.TileIn(slot) is { InBox: false, IsFlying: false } tile && tile.GameObject.ActiveInHierarchy && tile.Letter == letter)
            {
                return tile;
            }
        }
        return null;
    }

    /// <summary>The last box holding a letter a tap put there; revealed letters cannot go home.</summary>
    private AnswerBox? LastTappedBox()
    {
        for (var i = board.Boxes.Count - 1; i >= 0; i--)
        {
            var box = board.Boxes[i];
            if (box.Tile != null && box.Letter.Length > 0)
            {
                return box;
            }
        }
        return null;
    }
}
