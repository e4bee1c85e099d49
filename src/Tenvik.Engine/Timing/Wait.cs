namespace Tenvik.Engine.Timing;

/// <summary>What a timed routine waits for between two of its steps.</summary>
public abstract class Wait
{
    public static Wait Seconds(double seconds) => new SecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal abstract void Begin(double now);

    internal abstract bool IsOver(double now);

    private sealed class SecondsWait(double seconds) : Wait
    {
        private double endsAt;

        internal override void Begin(double now) => endsAt = now + seconds;

        // The tolerance keeps 3 × 1/60 s from missing a 0.05 s wait by a rounding error.
        internal override bool IsOver(double now) => now >= endsAt - 1e-9;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(double now) { }

        internal override bool IsOver(double now) => condition();
    }
}
