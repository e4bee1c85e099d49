namespace Tenvik.Game.Board;

/// <summary>
/// SHUFFLE: the tiles still on the board change places, every letter kept; tapped letters come home
/// first, revealed ones stay. Only while the board takes taps, so no letter is in flight.
/// </summary>
public sealed class BoardShuffle(BoardState board, Button button) : Behaviour
{
    public const string ShuffledLog = "Tiles shuffled";

    public Button Button { get; } = button;

    protected override void Frame() => Button.Interactable = CanShuffle;

    public bool CanShuffle => board.TakesTaps && !board.Won && board.Slots.Count > 0;

    public void Shuffle()
    {
        if (!CanShuffle)
        {
            return;
        }
        foreach (var box in board.Boxes)
        {
            if (box.Tile is LetterTile tile && !box.IsRevealed)
            {
                box.Clear();
                tile.RestAtHome();
            }
        }
        var slots = board.Slots.Where(slot => board.TileIn(slot) != null).ToList();
        var tiles = slots.Select(slot => board.TileIn(slot)!).ToList();
        for (var i = tiles.Count - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        }
        for (var i = 0; i < slots.Count; i++)
        {
            tiles[i].MoveTo(slots[i]);
        }
        Log.Info(ShuffledLog);
    }
}
