using Tenvik.Game.Core;
using Tenvik.Game.Screens;

namespace Tenvik.Game.Board;

/// <summary>Places tapped letters in boxes and checks a full row: a wrong word shakes, the right one starts the win.</summary>
public sealed class AnswerCheck(BoardState board, SoundCues sounds) : Behaviour
{
    public const string BoxesFullLog = "☻<b> Boxes Are Full </b>☻";
    public const string WrongAnswerLog = "Answer is wrong";

    /// <summary>Raised when the boxes spell the answer.</summary>
    public event Action? Solved;

    protected override void Start()
    {
        board.LettersAtRest = true;
        board.Won = false;
        if (Prefs.GetInt(SavedKeys.InterstitialCount) == WinSequence.InterstitialEvery)
        {
            Prefs.SetInt(SavedKeys.InterstitialCount, 1);
        }
    }

    /// <summary>Sends the tile's letter to the first empty box.</summary>
    public void PlaceLetter(LetterTile tile)
    {
        if (board.FirstEmptyBox() is AnswerBox box)
        {
            box.Hold(tile.Letter, tile);
            tile.FlyTo(box);
        }
    }

    public void LetterLanded(LetterTile tile)
    {
        tile.Land();
        CheckFullRow();
    }

    /// <summary>Checks the word once every box holds a letter; never a second time after the right word.</summary>
    public void CheckFullRow()
    {
        if (board.Won || board.Boxes.Count == 0 || board.FirstEmptyBox() != null)
        {
            return;
        }
        var word = string.Concat(board.Boxes.Select(box => box.Letter));
        Log.Info(BoxesFullLog + word);
        if (word != board.Answer)
        {
            Log.Info(WrongAnswerLog + word);
            foreach (var box in board.Boxes)
            {
                sounds.Play(SoundCues.Lose);
                box.Shake();
            }
            return;
        }
        Solved?.Invoke();
    }
}
