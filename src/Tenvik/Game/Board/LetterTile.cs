using System.Numerics;
using Tenvik.Game.Screens;

namespace Tenvik.Game.Board;

/// <summary>A tile's letter: a tap sends it to the first empty box, and it flies there and back.</summary>
public sealed class LetterTile(BoardState board, AnswerCheck check, SoundCues sounds, Text label, Image face, Rgba restingInk, Rgba flyingInk) : Behaviour
{
    /// <summary>Flight speed in world units a second.</summary>
    public const float Speed = 5f;

    private AnswerBox? destination;
    private bool flyingToBox;
    private bool flyingHome;
    private Vector3 home;
    private string letter = "";

    public string Letter
    {
        get => letter;
        set
        {
            letter = value;
            label.Value = value;
        }
    }

    /// <summary>The box this letter was last placed in.</summary>
    public AnswerBox? Box { get; set; }
    /// <summary>True while the letter sits in its box, its tile empty.</summary>
    public bool InBox { get; private set; }
    public bool IsFlying => flyingToBox || flyingHome;
    public bool FlyingToBox => flyingToBox;
    public bool FlyingHome => flyingHome;
    /// <summary>The box the letter flies to, while it does.</summary>
    public AnswerBox? Destination => destination;

    protected override void Frame()
    {
        if (flyingToBox && destination != null)
        {
            FlyToBox(destination);
        }
        if (flyingHome)
        {
            FlyHome();
        }
    }

    /// <summary>The tap. A letter just sent home still sits over its box until the next frame; tapped there, it would take that spot as its home.</summary>
    public void Tap()
    {
        if (!board.LettersAtRest || !board.TilesAppeared || IsFlying)
        {
            return;
        }
        sounds.Play(SoundCues.WordButton);
        check.PlaceLetter(this);
        home = GameObject.WorldPosition;
    }

    /// <summary>
    /// Starts the flight to a box. Taps are refused from this moment, not only from the first flight
    /// step, so two letters can never fly to boxes at once and both land on a full row.
    /// </summary>
    public void FlyTo(AnswerBox box)
    {
        destination = box;
        flyingToBox = true;
        board.LettersAtRest = false;
    }

    public void ReturnHome(string letter)
    {
        if (!board.LettersAtRest)
        {
            return;
        }
        Letter = letter;
        flyingHome = true;
    }

    /// <summary>The letter has landed: its tile stays empty while the box shows it.</summary>
    public void Land()
    {
        InBox = true;
        GameObject.LocalScale = Vector3.Zero;
    }

    public void LeaveBox()
    {
        InBox = false;
        GameObject.LocalScale = Vector3.One;
    }

    /// <summary>Back on its tile at once, with no flight, as a shuffle wants it.</summary>
    public void RestAtHome()
    {
        LeaveBox();
        Box = null;
        face.Enabled = true;
        label.Color = restingInk;
        GameObject.LocalPosition = Vector3.Zero;
    }

    /// <summary>Into another tile slot, at rest there.</summary>
    public void MoveTo(SceneObject slot)
    {
        GameObject.SetParent(slot);
        GameObject.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Ends a flight that parking cut short: a box it was flying to is emptied (its letter has gone),
    /// and taps are accepted again unless another letter is still flying.
    /// </summary>
    internal void EndCutFlight()
    {
        if (!IsFlying)
        {
            return;
        }
        if (flyingToBox)
        {
            destination?.Clear();
        }
        flyingToBox = false;
        flyingHome = false;
        destination = null;
        board.SettleLetters();
    }

    private void FlyToBox(AnswerBox box)
    {
        if (!box.LetterHidden)
        {
            box.HideLetter();
        }
        if (face.Enabled)
        {
            face.Enabled = false;
            label.Color = flyingInk;
        }
        board.LettersAtRest = false;
        GameObject.WorldPosition = Vectors.MoveTowards(GameObject.WorldPosition, box.GameObject.WorldPosition, Speed * Time.DeltaTime);
        if (Vectors.Same(GameObject.WorldPosition, box.GameObject.WorldPosition))
        {
            box.ShowLetter();
            destination = null;
            flyingToBox = false;
            check.LetterLanded(this);
            board.SettleLetters();
        }
    }

    private void FlyHome()
    {
        board.LettersAtRest = false;
        GameObject.WorldPosition = Vectors.MoveTowards(GameObject.WorldPosition, home, Speed * Time.DeltaTime);
        if (Vectors.Same(GameObject.WorldPosition, home))
        {
            label.Color = restingInk;
            face.Enabled = true;
            flyingHome = false;
            board.SettleLetters();
        }
    }
}
