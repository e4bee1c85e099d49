using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Hints;

/// <summary>The reveal hint: writes one correct letter into the first empty box.</summary>
public sealed class RevealHint(BoardState board, AnswerCheck check, Button button, HintOffer offer, HintPurchase purchase)
{
    public Button Button { get; } = button;

    public void OpenPopup() => offer.Open();

    public void Buy() => purchase.Buy(SavedKeys.AddCharCount, offer.Popup, Apply);

    /// <summary>A hint already paid for on this level, applied again to a fresh board, free.</summary>
    public void Replay() => Apply();

    /// <summary>
    /// Sends every tapped letter home, writes the answer's letter into the first empty box and takes
    /// its tile away; false when there was no box left to reveal.
    /// </summary>
    public bool Apply()
    {
        var boxes = board.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].IsRevealed && boxes[i].Letter.Length > 0)
            {
                boxes[i].SendBack();
            }
        }
        var revealed = "";
        for (var p = 0; p < boxes.Count; p++)
        {
            if (boxes[p].Letter.Length == 0)
            {
                revealed = board.Answer[p].ToString();
                boxes[p].Reveal(revealed);
                break;
            }
        }
        if (revealed.Length > 0)
        {
            DiscardAnswerTile(revealed);
        }
        check.CheckFullRow();
        return revealed.Length > 0;
    }

    /// <summary>Parks the first answer tile that is still on the board and carries the revealed letter.</summary>
    private void DiscardAnswerTile(string letter)
    {
        var answerTiles = board.AnswerTiles;
        for (var i = 0; i < answerTiles.Count; i++)
        {
            var tile = answerTiles[i];
            if (board.IsDiscarded(tile) || tile.Letter != letter)
            {
                continue;
            }
            // A letter in flight kept the reveal from sending this one home, so its box gives it up:
            // a box must never hold a letter whose tile is gone, as no tap could take it back.
            foreach (var box in board.Boxes)
            {
                if (box.Tile == tile && !box.IsRevealed)
                {
                    box.Clear();
                }
            }
            answerTiles.RemoveAt(i);
            board.Park(tile.GameObject);
            return;
        }
    }
}
