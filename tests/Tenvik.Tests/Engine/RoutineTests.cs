/*
 * Runs routines on a bare engine and counts frames until they resume. StartRoutine runs the body
 * up to its first yield at once; after that, RunFrame checks the wait and continues the body when
 * it is over. Stepper's count shows how far a routine has come.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public class RoutineTests
{
    /// <summary>
    /// The counts fit 60 frames a second, rounded up: 0.07 s is 4.2 frames, so the routine resumes
    /// on the fifth, while 0.05 s is exactly 3.
    /// </summary>
    [Theory]
    [InlineData(0.05, 3)]
    [InlineData(0.07, 5)]
    [InlineData(0.2, 12)]
    [InlineData(1.0, 60)]
    [InlineData(4.0, 240)]
    public void A_wait_ends_on_the_first_frame_after_its_time_has_passed(double seconds, int expectedFrame)
    {
        using var engine = BareEngine.Create();
        var owner = engine.Scene.CreateObject("owner").AddComponent(new Stepper());
        engine.Boot();

        owner.StartRoutine(owner.TwoSteps(seconds));
        Assert.Equal(1, owner.Steps);
        var frames = 0;
        while (owner.Steps < 2)
        {
            engine.RunFrame();
            frames++;
        }
        Assert.Equal(expectedFrame, frames);
    }

    [Fact]
    public void A_routine_can_wait_until_a_download_finishes()
    {
        using var engine = BareEngine.Create();
        var owner = engine.Scene.CreateObject("owner").AddComponent(new Stepper());
        engine.Boot();
        var download = new TaskCompletionSource<byte[]>();

        owner.StartRoutine(owner.UntilDone(download.Task));
        engine.RunFrame();
        engine.RunFrame();
        Assert.Equal(1, owner.Steps);

        download.SetResult([1, 2, 3]);
        // Finishing the task does not resume the routine by itself; the condition is looked at
        // during a frame.
        engine.RunFrame();
        Assert.Equal(2, owner.Steps);
    }

    private sealed class Stepper : Behaviour
    {
        public int Steps { get; private set; }

        public IEnumerable<Wait> TwoSteps(double seconds)
        {
            Steps++;
            yield return Wait.Seconds(seconds);
            Steps++;
        }

        public IEnumerable<Wait> UntilDone(Task task)
        {
            Steps++;
            yield return Wait.Until(() => task.IsCompleted);
            Steps++;
        }
    }
}
