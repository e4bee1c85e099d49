using System.Numerics;

namespace Tenvik.Game.Screens;

/// <summary>A coin that turns about its vertical axis at 100 degrees a second.</summary>
public sealed class CoinSpin : Behaviour
{
    public const float DegreesPerSecond = 100f;

    private Vector3 angles;

    protected override void Start() => angles = GameObject.LocalEulerAngles;

    protected override void Frame()
    {
        angles.Y += DegreesPerSecond * Time.DeltaTime;
        GameObject.LocalEulerAngles = angles;
    }
}
