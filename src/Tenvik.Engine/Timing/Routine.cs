namespace Tenvik.Engine.Timing;

/// <summary>A running sequence of steps separated by waits, owned by a behaviour.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait? current;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal bool IsDue(double now) => current == null || current.IsOver(now);

    /// <summary>Runs steps up to the next wait.</summary>
    internal void Step(double now)
    {
        if (IsFinished)
        {
            return;
        }
        if (!steps.MoveNext())
        {
            Finish();
            return;
        }
        current = steps.Current;
        current.Begin(now);
    }

    internal void Finish()
    {
        IsFinished = true;
        steps.Dispose();
    }
}
