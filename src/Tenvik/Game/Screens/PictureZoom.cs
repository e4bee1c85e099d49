using System.Numerics;

namespace Tenvik.Game.Screens;

/// <summary>On a clue picture frame: a tap enlarges it over the pictures' area, another shrinks it back.</summary>
public sealed class PictureZoom(AnimationPlayer motions, IReadOnlyList<SceneObject> frames) : Behaviour
{
    /// <summary>The other pictures come back once the shrink is under way.</summary>
    public const double ReturnDelay = 0.07;

    private static readonly (string Enlarge, string Shrink)[] States =
    [
        ("LeftUp", "LeftUpDown"),
        ("RightUp", "RightUpDown"),
        ("Left1Up", "Left1UpDown"),
        ("Right1Up", "Right1UpDown"),
    ];

    private readonly List<SceneObject> others = new();

    public bool IsEnlarged { get; private set; }

    public static (string Enlarge, string Shrink) StatesFor(int zoomNumber) => States[zoomNumber];

    protected override void Start() => others.AddRange(frames.Where(frame => frame != GameObject));

    /// <summary>The tap on frame zoomNumber (0 to 3); another number still toggles, without a motion.</summary>
    public void Toggle(int zoomNumber)
    {
        var known = zoomNumber >= 0 && zoomNumber < States.Length;
        if (IsEnlarged)
        {
            if (known)
            {
                motions.Play(States[zoomNumber].Shrink);
            }
            IsEnlarged = false;
            StartRoutine(ShowOthers());
        }
        else
        {
            foreach (var other in others)
            {
                other.LocalScale = Vector3.Zero;
            }
            if (known)
            {
                motions.Play(States[zoomNumber].Enlarge);
            }
            IsEnlarged = true;
        }
    }

    private IEnumerable<Wait> ShowOthers()
    {
        yield return Wait.Seconds(ReturnDelay);
        foreach (var other in others)
        {
            other.LocalScale = Vector3.One;
        }
    }
}
