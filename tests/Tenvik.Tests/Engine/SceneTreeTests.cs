/*
 * Checks the scene tree's timing rules and its position arithmetic. Creating and reparenting
 * objects take effect immediately, while Destroy leaves an object in place until the frame ends.
 * Components get Create when added, Start before their first Frame, and Frame on each RunFrame.
 * Ticker and Recorder are small behaviours that make this order visible.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Engine;

public class SceneTreeTests
{
    [Fact]
    public void Reparenting_takes_effect_at_once_so_a_rebuild_in_the_same_frame_starts_at_index_zero()
    {
        using var engine = BareEngine.Create();
        var scene = engine.Scene;
        var holder = scene.CreateObject("FieldHolder");
        var parking = scene.CreateObject("EmptyObject");
        var old = Enumerable.Range(0, 3).Select(i => scene.CreateObject($"old{i}", holder)).ToArray();

        // Always takes child 0, so the loop ends only because SetParent removes the child from the
        // holder at once.
        while (holder.ChildCount > 0)
        {
            holder.GetChild(0).SetParent(parking);
        }
        var fresh = scene.CreateObject("fresh", holder);

        Assert.Equal(1, holder.ChildCount);
        Assert.Same(fresh, holder.GetChild(0));
        Assert.Equal(0, fresh.SiblingIndex);
        // Parked children keep the order in which they were moved.
        Assert.Equal(old, parking.Children);
        Assert.Same(parking, old[0].Parent);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_descendants_and_routines()
    {
        using var engine = BareEngine.Create();
        var scene = engine.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        var ticker = child.AddComponent(new Ticker());
        engine.Boot();
        ticker.StartRoutine(ticker.CountForever());

        scene.Destroy(parent);
        // Until the frame ends the object can still be found and used by code that runs later in
        // the same frame.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, scene.Find("parent"));

        engine.RunFrame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.Find("parent"));
        // The routine may or may not tick in the frame of the destruction, so the test compares
        // from here on.
        var ticksAtDestruction = ticker.Ticks;
        engine.RunFrame();
        Assert.Equal(ticksAtDestruction, ticker.Ticks);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void World_position_follows_parent_scale_and_turn_and_can_be_set()
    {
        using var engine = BareEngine.Create();
        var scene = engine.Scene;
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(1, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then turn, then offset: (1,0) doubles to (2,0), turns 90° to (0,2)
        // and moves by (1,1) to (1,3).
        Assert.True(Vectors.Same(new Vector3(1, 3, 0), child.WorldPosition));

        child.WorldPosition = new Vector3(-1, 1, 0);
        Assert.True(Vectors.Same(new Vector3(-1, 1, 0), child.WorldPosition));
        // Setting the world position runs the steps backwards: (-1,1) less (1,1) is (-2,0), turned
        // back it is (0,2), and halved (0,1).
        Assert.True(Vectors.Same(new Vector3(0, 1, 0), child.LocalPosition));
    }

    [Fact]
    public void Vectors_are_equal_below_a_squared_distance_of_1e_minus_10()
    {
        // 0.000009 squared is 8.1e-11, below the limit; 0.000011 squared is 1.21e-10, above it.
        Assert.True(Vectors.Same(Vector3.Zero, new Vector3(0.000009f, 0, 0)));
        Assert.False(Vectors.Same(Vector3.Zero, new Vector3(0.000011f, 0, 0)));
        // The remaining 0.05 is less than the step of 0.1, so the result is the target itself,
        // without overshoot.
        Assert.Equal(new Vector3(2, 0, 0), Vectors.MoveTowards(new Vector3(1.95f, 0, 0), new Vector3(2, 0, 0), 0.1f));
    }

    [Fact]
    public void Creation_steps_all_run_before_any_start_step_and_instantiated_objects_are_created_at_once()
    {
        using var engine = BareEngine.Create();
        var scene = engine.Scene;
        var order = new List<string>();
        scene.CreateObject("a").AddComponent(new Recorder("a", order));
        scene.CreateObject("b").AddComponent(new Recorder("b", order));
        engine.Boot();
        Assert.Equal(["create a", "create b", "start a", "start b"], order);

        order.Clear();
        var template = new Template("copy", root => root.AddComponent(new Recorder("copy", order)));
        scene.Instantiate(template, scene.Find("a")!);
        Assert.Equal(["create copy"], order);
        engine.RunFrame();
        // The copy starts before any Frame call of this frame, and its own Frame comes last
        // although it is a child of \"a\".
        Assert.Equal(["create copy", "start copy", "frame a", "frame b", "frame copy"], order);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public IEnumerable<Wait> CountForever()
        {
            while (true)
            {
                Ticks++;
                // Even a wait of zero seconds hands control back to the engine; without the yield
                // this loop would never return.
                yield return Wait.Seconds(0);
            }
        }
    }

    /// <summary>
    /// Recorders write into one shared list, which gives the order across objects and not only
    /// within one.
    /// </summary>
    private sealed class Recorder(string name, List<string> order) : Behaviour
    {
        protected internal override void Create() => order.Add($"create {name}");
        protected internal override void Start() => order.Add($"start {name}");
        protected internal override void Frame() => order.Add($"frame {name}");
    }
}
