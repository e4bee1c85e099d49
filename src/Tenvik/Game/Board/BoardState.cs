namespace Tenvik.Game.Board;

/// <summary>
/// The level being played: the answer, its boxes, the twelve tile slots and the tiles that carry the
/// answer's letters, and whether the board takes taps. Both hints and the answer check act on it.
/// </summary>
public sealed class BoardState(SceneObject tileGrid, SceneObject answerRow, SceneObject parkingLot)
{
    public const int TileCount = 12;

    private readonly List<SceneObject> slots = new();
    private readonly List<AnswerBox> boxes = new();
    private readonly List<LetterTile> answerTiles = new();

    public string Answer { get; private set; } = "";
    /// <summary>How many boards have been dealt this run; a new number means the old board is gone.</summary>
    public int Deals { get; private set; }
    /// <summary>The tile slots in grid order; a slot whose letter a hint removed is empty.</summary>
    public IReadOnlyList<SceneObject> Slots => slots;
    public IReadOnlyList<AnswerBox> Boxes => boxes;
    /// <summary>The tiles dealt the answer's letters, in the order they were dealt; a revealed letter's tile leaves the list.</summary>
    public List<LetterTile> AnswerTiles => answerTiles;
    public SceneObject TileGrid { get; } = tileGrid;
    public SceneObject AnswerRow { get; } = answerRow;
    /// <summary>True once every tile of the board has appeared.</summary>
    public bool TilesAppeared { get; set; }
    /// <summary>False while a letter flies to a box or home.</summary>
    public bool LettersAtRest { get; set; } = true;
    /// <summary>True from the moment the right word is in the boxes until the next board.</summary>
    public bool Won { get; set; }
    public bool TakesTaps => TilesAppeared && LettersAtRest;

    /// <summary>Starts a fresh board for the answer; the builder adds its boxes and slots.</summary>
    internal void Reset(string answer)
    {
        Answer = answer;
        Deals++;
        Won = false;
        TilesAppeared = false;
        ClearPieces();
    }

    /// <summary>Forgets the torn-down board's boxes and tiles; the answer stays for a rebuild.</summary>
    internal void ClearPieces()
    {
        slots.Clear();
        boxes.Clear();
        answerTiles.Clear();
    }

    internal void AddBox(AnswerBox box) => boxes.Add(box);

    internal void AddSlot(SceneObject slot) => slots.Add(slot);

    /// <summary>The letter tile still in the slot, or null once a hint has taken it away.</summary>
    public LetterTile? TileIn(SceneObject slot) =>
        slot.ChildCount > 0 ? slot.GetChild(0).GetComponent<LetterTile>() : null;

    /// <summary>The first box holding no letter.</summary>
    public AnswerBox? FirstEmptyBox() => boxes.Find(box => box.Letter.Length == 0);

    /// <summary>
    /// Moves a discarded box, slot or letter under the parking lot. A letter parked in flight would
    /// never land, so its flight is ended here.
    /// </summary>
    public void Park(SceneObject discarded)
    {
        discarded.SetParent(parkingLot);
        foreach (var tile in LettersIn(discarded))
        {
            tile.EndCutFlight();
        }
    }

    /// <summary>True for no tile, a destroyed one, or one waiting in the parking lot.</summary>
    public bool IsDiscarded(LetterTile? tile)
    {
        if (tile == null || tile.GameObject.IsDestroyed)
        {
            return true;
        }
        for (var o = tile.GameObject.Parent; o != null; o = o.Parent)
        {
            if (o == parkingLot)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Several letters can fly at once (a reveal sends all tapped letters home), so a landing lets
    /// taps in again only when it was the last: else a box could be tapped while its letter is still
    /// on the way, and that letter would fly to the box and home at once, for ever.
    /// </summary>
    public void SettleLetters() => LettersAtRest = !LettersIn(TileGrid).Any(tile => tile.IsFlying);

    /// <summary>Destroys one parked object a frame, so tearing a board down never costs one long frame.</summary>
    internal void DestroyOneParked(SceneTree scene)
    {
        if (parkingLot.ChildCount > 0)
        {
            scene.Destroy(parkingLot.GetChild(0));
        }
    }

    private static IEnumerable<LetterTile> LettersIn(SceneObject root)
    {
        if (root.GetComponent<LetterTile>() is LetterTile own)
        {
            yield return own;
        }
        foreach (var child in root.Children)
        {
            foreach (var found in LettersIn(child))
            {
                yield return found;
            }
        }
    }
}
