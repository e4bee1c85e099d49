using Tenvik.Game.Board;

namespace Tenvik.Game.Screens;

/// <summary>
/// Plays with the keyboard through the same taps as the mouse: a letter taps the first resting tile
/// that carries it, Backspace taps the last filled box that was not revealed. Every rule of the
/// board therefore holds for keys too; only a letter typed while the board takes no taps is not
/// lost but kept, in order, for as soon as it takes them again.
/// </summary>
public sealed class KeyboardPlay(BoardState board, Navigation navigation) : Behaviour
{
    private readonly Queue<string> typed = new();
    private int typedOnDeal;

    /// <summary>The letters waiting for the board, oldest first.</summary>
    public IReadOnlyCollection<string> Waiting => typed;

    protected override void Frame()
    {
        if (typedOnDeal != board.Deals)
        {
            // A torn-down board takes the letters typed for it along.
            typed.Clear();
            typedOnDeal = board.Deals;
        }
        if (navigation.Screen != ScreenState.Playing)
        {
            return;
        }
        for (var key = GameKey.A; key <= GameKey.Z; key++)
        {
            if (Input.WasPressed(key))
            {
                Type(((char)('A' + (key - GameKey.A))).ToString());
            }
        }
        if (board.TakesTaps && typed.Count > 0)
        {
            Place(typed.Dequeue());
        }
        if (Input.WasPressed(GameKey.Backspace) && LastTappedBox() is AnswerBox box)
        {
            Engine.Taps.Press(box.GameObject.RequireComponent<Button>());
        }
    }

    /// <summary>A letter for the board: placed now if it takes taps and none wait before it, else kept for later.</summary>
    public void Type(string letter)
    {
        if (board.Won || board.Slots.Count == 0)
        {
            return;
        }
        if (board.TakesTaps && typed.Count == 0)
        {
            Place(letter);
        }
        else if (typed.Count < board.Boxes.Count)
        {
            typed.Enqueue(letter);
        }
    }

    private void Place(string letter)
    {
        if (RestingTileWith(letter) is LetterTile tile)
        {
            Engine.Taps.Press(tile.GameObject.RequireComponent<Button>());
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
