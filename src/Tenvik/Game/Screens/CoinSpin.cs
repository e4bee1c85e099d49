using System.Numerics;

namespace Tenvik.Game.Screens;

/// <summary>A coin that turns about its vertical axis at 100 degrees a second; with reduced motion it stands still, face on.</summary>
public sealed class CoinSpin : Behaviour
{
    public const float DegreesPerSecond = 100f;

    private Vector3 still;
    private Vector3 angles;

    protected override void Start() => still = angles = GameObject.LocalEulerAngles;

    protected override void Frame()
    {
        if (Engine.ReducedMotion)
        {
            angles = still;
        }
        else
        {
            angles.Y += DegreesPerSecond * Time.DeltaTime;
        }
        GameObject.LocalEulerAngles = angles;
    }
}
