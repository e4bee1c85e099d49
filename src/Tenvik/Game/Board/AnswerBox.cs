using System.Numerics;
using Tenvik.Game.Screens;
using Tenvik.Layout;

namespace Tenvik.Game.Board;

/// <summary>
/// An answer box: takes a tapped letter, gives it back on a tap, shows a revealed one, and shakes or
/// bounces. A revealed letter keeps its box and gets a wide gold rim, so the row never looks short.
/// </summary>
public sealed class AnswerBox(BoardState board, SoundCues sounds, Text label, Image rim, Image face, AnimationPlayer motions, Theme theme) : Component
{
    /// <summary>The face sits this far inside the rim; a revealed box's rim is wider.</summary>
    public const float RimWidth = 4f;
    public const float RevealedRimWidth = 8f;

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

    /// <summary>The dark face is drawn, a revealed letter's included.</summary>
    public bool FaceShown => face.Enabled && !face.GameObject.HasZeroScale;

    /// <summary>True once a hint wrote the box's letter; the box's own state, not its look.</summary>
    public bool IsRevealed { get; private set; }

    /// <summary>The rim's width in design pixels: wide for a revealed letter.</summary>
    public float ShownRimWidth { get; private set; } = RimWidth;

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

    /// <summary>Writes a hint's letter in place, in a box with a wide gold rim.</summary>
    public void Reveal(string revealed)
    {
        IsRevealed = true;
        Letter = revealed;
        theme.Paint(rim, Palette.RevealedRim);
        Inset(RevealedRimWidth);
    }

    /// <summary>The face inside the rim, leaving the rim this wide.</summary>
    public void Inset(float width)
    {
        ShownRimWidth = width;
        var ppu = face.GameObject.Scene.Engine.Screen.PixelsPerUnit;
        var size = GameObject.Size - new Vector2(2 * width / ppu);
        face.GameObject.Size = size;
        label.GameObject.Size = size;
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
