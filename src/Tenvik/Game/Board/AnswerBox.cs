using System.Numerics;
using Tenvik.Game.Screens;

namespace Tenvik.Game.Board;

/// <summary>An answer box: takes a tapped letter, gives it back on a tap, shows a revealed one, and shakes or bounces.</summary>
public sealed class AnswerBox(BoardState board, SoundCues sounds, Text label, Image face, AnimationPlayer motions) : Component
{
    private string letter = "";

    /// <summary>The letter shown in the box; empty while it waits for one.</summary>
    public string Letter
    {
        get => letter;
        private set
        {
            letter = value;
            label.Value = value;
        }
    }

    /// <summary>The tile whose letter the box holds; null when empty or revealed.</summary>
    public LetterTile? Tile { get; private set; }

    /// <summary>The dark face; a revealed letter stands without it until the word is solved.</summary>
    public bool FaceShown
    {
        get => face.Enabled;
        set => face.Enabled = value;
    }

    public bool IsRevealed => Letter.Length > 0 && !FaceShown;

    public void Hold(string tileLetter, LetterTile tile)
    {
        Letter = tileLetter;
        Tile = tile;
        tile.Box = this;
    }

    /// <summary>The tap: sends a tapped letter back to its tile, unless letters are flying or the word is solved.</summary>
    public void SendBack()
    {
        if (!board.LettersAtRest)
        {
            return;
        }
        // A tile that a hint discarded counts as no link.
        if (board.IsDiscarded(Tile) || board.Won)
        {
            return;
        }
        var tile = Tile!;
        sounds.Play(SoundCues.Click);
        tile.LeaveBox();
        tile.ReturnHome(Letter);
        Letter = "";
        Tile = null;
    }

    /// <summary>Writes a hint's letter in place, without the face.</summary>
    public void Reveal(string revealed)
    {
        FaceShown = false;
        Letter = revealed;
    }

    /// <summary>A removed tile takes its letter with it.</summary>
    public void Forget() => Letter = "";

    /// <summary>Empties the box whose letter will never arrive, and shows its label again.</summary>
    public void Clear()
    {
        Tile = null;
        Letter = "";
        ShowLetter();
    }

    /// <summary>Hides the letter while its tile flies in, so it does not show before it lands.</summary>
    public void HideLetter() => label.GameObject.LocalScale = Vector3.Zero;

    public void ShowLetter() => label.GameObject.LocalScale = Vector3.One;

    public bool LetterHidden => label.GameObject.HasZeroScale;

    public void Shake() => motions.Play(Layout.BoardTemplates.ShakeState);

    public void Bounce() => motions.Play(Layout.BoardTemplates.BounceState);
}
