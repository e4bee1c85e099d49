using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>
/// Every controller raylib sees, read each frame, so one plugged in while the game runs works at
/// once: face buttons, Start and the D-pad as presses, the left stick as repeated steps.
/// </summary>
internal sealed class RaylibGamepads
{
    private const int MostPads = 4;
    private const float StickDeadZone = 0.5f;

    private static readonly (GamepadButton Button, GameKey Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GameKey.PadA),
        (GamepadButton.RightFaceRight, GameKey.PadB),
        (GamepadButton.RightFaceLeft, GameKey.PadX),
        (GamepadButton.RightFaceUp, GameKey.PadY),
        (GamepadButton.MiddleRight, GameKey.PadStart),
        (GamepadButton.LeftFaceUp, GameKey.PadUp),
        (GamepadButton.LeftFaceDown, GameKey.PadDown),
        (GamepadButton.LeftFaceLeft, GameKey.PadLeft),
        (GamepadButton.LeftFaceRight, GameKey.PadRight),
    ];

    private readonly StickRepeat[] sticks = Enumerable.Range(0, MostPads).Select(_ => new StickRepeat()).ToArray();

    /// <summary>Queues this frame's button presses and stick steps of every controller.</summary>
    public void Poll(InputState input, double now)
    {
        for (var pad = 0; pad < MostPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }
            foreach (var (button, key) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    input.QueueKey(key);
                }
            }
            if (sticks[pad].Update(StickDirection(pad), now) is GameKey step)
            {
                input.QueueKey(step);
            }
        }
    }

    private static GameKey? StickDirection(int pad)
    {
        var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickDeadZone)
        {
            return null;
        }
        return MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? GameKey.PadRight : GameKey.PadLeft) : (y > 0 ? GameKey.PadDown : GameKey.PadUp);
    }
}
