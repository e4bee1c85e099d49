/*
 * Holds the routines still waiting and steps them against the shared FrameClock. Start runs a
 * routine up to its first wait, RunDue carries it on from there, and StopOwnedBy ends an owner's
 * routines early.
 */
namespace Tenvik.Engine.Timing;

/// <summary>Resumes timed routines whose wait has passed, once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock clock;
    private readonly List<Routine> running = new();
    private readonly List<Routine> due = new();

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps.GetEnumerator());
        // This first stretch runs inside the call, so a sequence that ends without a wait is
        // returned finished and never listed.
        routine.Step(clock.Now);
        if (!routine.IsFinished)
        {
            running.Add(routine);
        }
        return routine;
    }

    /// <summary>Resumes every routine whose wait ended; routines started meanwhile wait for the next frame.</summary>
    internal void RunDue()
    {
        // A step may start or stop routines and so change running; this copy stays valid to loop
        // over, and Step ignores one finished meanwhile.
        due.Clear();
        foreach (var routine in running)
        {
            if (routine.IsDue(clock.Now))
            {
                due.Add(routine);
            }
        }
        foreach (var routine in due)
        {
            if (routine.Owner.GameObject.IsDestroyed)
            {
                routine.Finish();
                continue;
            }
            routine.Step(clock.Now);
        }
        running.RemoveAll(r => r.IsFinished);
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Finish();
            }
        }
        running.RemoveAll(r => r.IsFinished);
    }
}
