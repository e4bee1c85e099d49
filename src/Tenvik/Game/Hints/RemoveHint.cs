using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Hints;

/// <summary>The remove hint: discards three tiles that carry filler letters.</summary>
public sealed class RemoveHint
{
    public const int TilesPerRemoval = 3;
    public const string AnswerTileSkippedLog = "Logic set perfect";

    private readonly BoardState board;
    private readonly HintOffer offer;
    private readonly HintPurchase purchase;
    private readonly GameRandom random;
    private readonly GameLog log;

    /// <summary>The button starts unavailable: there is no board before the first level is built.</summary>
    public RemoveHint(BoardState board, Button button, HintOffer offer, HintPurchase purchase, GameRandom random, GameLog log)
    {
        this.board = board;
        this.offer = offer;
        this.purchase = purchase;
        this.random = random;
        this.log = log;
        Button = button;
        Button.Interactable = false;
    }

    public Button Button { get; }

    /// <summary>Removals a board allows: a third of its filler tiles, rounded down.</summary>
    public static int RemovalsAllowed(int answerLength) => (BoardState.TileCount - answerLength) / TilesPerRemoval;

    public void OpenPopup() => offer.Open();

    public void Buy() => purchase.Buy(SavedKeys.Delet, offer.Popup, Apply);

    /// <summary>A hint already paid for on this level, applied again to a fresh board, free.</summary>
    public void Replay() => Apply();

    /// <summary>The button takes taps while more than two filler tiles are left.</summary>
    public void UpdateAvailability() => Button.Interactable = TilesOnBoard() > board.AnswerTiles.Count + 2;

    /// <summary>Takes three filler tiles away; false when the board has none to spare.</summary>
    public bool Apply()
    {
        var removes = TilesOnBoard() > board.AnswerTiles.Count + 2;
        if (removes)
        {
            for (var removal = 0; removal < TilesPerRemoval; removal++)
            {
                var slot = DrawFillerSlot();
                var tile = board.TileIn(board.Slots[slot])!;
                if (tile is { InBox: true, Box: AnswerBox box })
                {
                    box.Forget();
                }
                log.Info(slot + "<color>" + tile.Letter + "</color>");
                board.Park(tile.GameObject);
            }
        }
        UpdateAvailability();
        return removes;
    }

    /// <summary>
    /// Draws slots until one still has its tile and carries no answer letter, comparing it with the
    /// answer tiles in order and starting over after every rejection.
    /// </summary>
    private int DrawFillerSlot()
    {
        var slots = board.Slots;
        var answerTiles = board.AnswerTiles;
        var drawn = random.Range(0, BoardState.TileCount);
        var position = 0;
        while (position < answerTiles.Count)
        {
            var tile = board.TileIn(slots[drawn]);
            if (tile == null)
            {
                drawn = random.Range(0, BoardState.TileCount);
                position = 0;
                continue;
            }
            if (tile == answerTiles[position])
            {
                log.Info(AnswerTileSkippedLog + drawn);
                drawn = random.Range(0, BoardState.TileCount);
                log.Info("<color=blue>  " + -1 + drawn + "</color>");
                position = 0;
                continue;
            }
            log.Info("<color=blue>  " + position + drawn + "</color>");
            position++;
        }
        // With no answer tiles left the loop never looks at the slot; an empty one must still be passed by.
        while (board.TileIn(slots[drawn]) == null)
        {
            drawn = random.Range(0, BoardState.TileCount);
        }
        return drawn;
    }

    private int TilesOnBoard() => board.Slots.Count(slot => board.TileIn(slot) != null);
}
