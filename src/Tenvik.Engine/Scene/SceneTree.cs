/*
 * Holds the screen's object tree and takes its behaviours through creation, start, frame, quit and
 * destruction. SceneObject.AddComponent hands new components to Register, which sorts them into
 * the lists the per-frame methods walk. Behaviours added before Boot are created by it, later ones
 * by RunPendingCreation. Frame steps reach a behaviour only once RunPendingStarts has marked it
 * Started. Destroy merely queues an object; ProcessDestroyed detaches it and prunes the lists.
 */
namespace Tenvik.Engine.Scene;

/// <summary>The screen layout: root objects, lookup by name, instantiation and deferred destruction.</summary>
public sealed class SceneTree
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> awaitingCreate = new();
    private readonly List<AnimationPlayer> animationPlayers = new();
    private readonly List<LayoutGroup> layouts = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Behaviour> frameSnapshot = new();
    private readonly List<Behaviour> awaitingStart = new();

    internal SceneTree(FrameLoop engine) => Engine = engine;

    public FrameLoop Engine { get; }
    internal List<SceneObject> Roots { get; } = new();
    public IReadOnlyList<SceneObject> RootObjects => Roots;
    internal bool Booted { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        // Joins the roots first because SetParent takes a parentless object out of this list;
        // given null, it returns at once and the object stays a root.
        Roots.Add(created);
        created.SetParent(parent);
        return created;
    }

    /// <summary>Builds a copy of the template under the parent; its creation steps run inside this call.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent)
    {
        var root = CreateObject(template.Name, parent);
        template.Build(root);
        // Runs once the whole subtree is built, so a creation step can find objects the template
        // added later. Before Boot nothing is waiting here and creation is left to Boot.
        RunPendingCreation();
        return root;
    }

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        // Queued twice, an object would run its Destroyed steps twice. IsDestroyed covers
        // descendants that went with an ancestor and have no pending mark.
        if (target.DestroyPending || target.IsDestroyed)
        {
            return;
        }
        target.DestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>The first object with this name, depth first through the roots, active or not.</summary>
    public SceneObject? Find(string name) => SceneObject.FindAmong(Roots, name);

    public SceneObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"the screen layout has no object named '{name}'");

    internal void Register(Component component)
    {
        switch (component)
        {
            case Behaviour behaviour:
                behaviours.Add(behaviour);
                awaitingStart.Add(behaviour);
                if (Booted)
                {
                    awaitingCreate.Add(behaviour);
                }
                break;
            case AnimationPlayer player:
                animationPlayers.Add(player);
                break;
            case LayoutGroup layout:
                layouts.Add(layout);
                break;
        }
    }

    /// <summary>All creation steps, then all start steps of the objects that are active.</summary>
    internal void Boot()
    {
        // Set before the loop: a behaviour added by a creation step is missing from the copied
        // array and must go to awaitingCreate instead.
        Booted = true;
        foreach (var behaviour in behaviours.ToArray())
        {
            RunCreate(behaviour);
        }
        RunPendingStarts();
    }

    internal void RunPendingCreation()
    {
        while (awaitingCreate.Count > 0)
        {
            // Copied and cleared first, so creation steps may add behaviours; those form the next
            // batch, or are created by a nested Instantiate.
            var batch = awaitingCreate.ToArray();
            awaitingCreate.Clear();
            foreach (var behaviour in batch)
            {
                RunCreate(behaviour);
            }
        }
    }

    /// <summary>Start steps of behaviours created but not started, whose objects are active now.</summary>
    internal void RunPendingStarts()
    {
        // By index: a start step may create behaviours, which join the end of the list.
        for (var i = 0; i < awaitingStart.Count;)
        {
            var behaviour = awaitingStart[i];
            if (behaviour.GameObject.IsDestroyed)
            {
                // ProcessDestroyed does not prune this list, so dead entries are dropped here.
                awaitingStart.RemoveAt(i);
            }
            else if (behaviour.Created && behaviour.GameObject.ActiveInHierarchy)
            {
                // Removal slides the next entry into place i, so i stays put: with [inactive,
                // ready, ready] the second and third are both read at index 1.
                awaitingStart.RemoveAt(i);
                behaviour.Started = true;
                behaviour.Start();
            }
            else
            {
                i++;
            }
        }
    }

    internal void RunFrameSteps()
    {
        frameSnapshot.Clear();
        // The copy lets a frame step add behaviours, which wait for the next call. An object only
        // queued for destruction still gets its step.
        frameSnapshot.AddRange(behaviours);
        foreach (var behaviour in frameSnapshot)
        {
            var owner = behaviour.GameObject;
            if (behaviour.Started && !owner.IsDestroyed && owner.ActiveInHierarchy)
            {
                behaviour.Frame();
            }
        }
    }

    internal void RunQuitSteps()
    {
        foreach (var behaviour in behaviours.ToArray())
        {
            // Neither Started nor an active object is required, unlike for frame steps.
            if (behaviour.Created && !behaviour.GameObject.IsDestroyed)
            {
                behaviour.Quitting();
            }
        }
    }

    internal void UpdateAnimations(float deltaTime)
    {
        // Walks the live list, so Advance must not add an animation player: the enumeration would
        // throw.
        foreach (var player in animationPlayers)
        {
            if (player.GameObject.ActiveInHierarchy)
            {
                player.Advance(deltaTime);
            }
        }
    }

    internal void ApplyLayouts()
    {
        foreach (var layout in layouts)
        {
            layout.Arrange();
        }
    }

    /// <summary>Destroys what was marked this frame, with every descendant.</summary>
    internal void ProcessDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        // Destroy calls made by Destroyed steps land in the emptied queue and wait for the next
        // call.
        var queue = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var target in queue)
        {
            // Detached first, so Find no longer reaches the object while its Destroyed steps run.
            target.Detach();
            MarkDestroyed(target);
        }
        behaviours.RemoveAll(b => b.GameObject.IsDestroyed);
        animationPlayers.RemoveAll(p => p.GameObject.IsDestroyed);
        layouts.RemoveAll(l => l.GameObject.IsDestroyed);
    }

    private void MarkDestroyed(SceneObject target)
    {
        target.IsDestroyed = true;
        foreach (var component in target.Components)
        {
            switch (component)
            {
                case Image image:
                    image.Picture = null;
                    break;
                case Behaviour behaviour:
                    // Routines stop before the Destroyed step, and even when the behaviour was
                    // never created.
                    Engine.Routines.StopOwnedBy(behaviour);
                    if (behaviour.Created)
                    {
                        behaviour.Destroyed();
                    }
                    break;
            }
        }
        foreach (var child in target.Children)
        {
            MarkDestroyed(child);
        }
    }

    private static void RunCreate(Behaviour behaviour)
    {
        if (behaviour.Created)
        {
            return;
        }
        behaviour.Created = true;
        behaviour.Create();
    }
}
