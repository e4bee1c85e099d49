/*
 * Toggles one clue picture between small and enlarged. Start gathers the other frames under
 * ImageManager's imageHolder and this frame's AnimationPlayer, so ImageManager.Create must have
 * run before it. Zoom then flips IsSmall: enlarging hides the other frames at once, while
 * shrinking starts CloseImages, which brings them back after a short wait.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>On a clue picture frame: a tap enlarges it over the pictures' area, another shrinks it back.</summary>
public sealed class OpenImage : Behaviour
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

    public AnimationPlayer ScaleUp = null!;
    public readonly List<SceneObject> OtherImages = new();
    /// <summary>
    /// 1 while this picture is enlarged, 0 while it is small; Zoom picks its direction from it.
    /// </summary>
    public int IsSmall;

    public static (string Enlarge, string Shrink) StatesFor(int zoomNumber) => States[zoomNumber];

    protected internal override void Start()
    {
        var frames = ImageManager.inst.imageHolder.GameObject;
        foreach (var frame in frames.Children)
        {
            if (frame != GameObject)
            {
                OtherImages.Add(frame);
            }
        }
        ScaleUp = GameObject.RequireComponent<AnimationPlayer>();
    }

    public void Zoom(int D)
    {
        // A number outside 0 to 3 only skips the motion: Zoom(4) still hides or returns the other
        // frames and flips IsSmall.
        var known = D >= 0 && D < States.Length;
        if (IsSmall != 0)
        {
            if (known)
            {
                ScaleUp.Play(States[D].Shrink);
            }
            IsSmall = 0;
            StartRoutine(CloseImages());
        }
        else
        {
            foreach (var other in OtherImages)
            {
                other.LocalScale = Vector3.Zero;
            }
            if (known)
            {
                ScaleUp.Play(States[D].Enlarge);
            }
            IsSmall = 1;
        }
    }

    private IEnumerable<Wait> CloseImages()
    {
        yield return Wait.Seconds(ReturnDelay);
        foreach (var other in OtherImages)
        {
            other.LocalScale = Vector3.One;
        }
    }
}
