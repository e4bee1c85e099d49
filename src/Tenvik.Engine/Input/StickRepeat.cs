namespace Tenvik.Engine.Input;

/// <summary>
/// Turns a stick held one way into steps, as a held key repeats: one at once, then after a delay a
/// steady rate, so the focus neither races nor needs the stick flicked for every step.
/// </summary>
public sealed class StickRepeat(double firstDelay = 0.4, double interval = 0.15)
{
    private GameKey? held;
    private double nextStepAt;

    /// <summary>The direction to step in this frame, if any; now is the time in seconds.</summary>
    public GameKey? Update(GameKey? direction, double now)
    {
        if (direction != held)
        {
            held = direction;
            nextStepAt = now + firstDelay;
            return direction;
        }
        if (direction == null || now < nextStepAt)
        {
            return null;
        }
        nextStepAt += interval;
        if (nextStepAt < now)
        {
            nextStepAt = now + interval;
        }
        return direction;
    }
}
