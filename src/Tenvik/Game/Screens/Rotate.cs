using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>A decoration that turns about its vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected internal override void Start() => angle = GameObject.LocalEulerAngles;

    protected internal override void Frame()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        GameObject.LocalEulerAngles = angle;
    }
}
