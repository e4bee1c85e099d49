using System.Numerics;

namespace Tenvik.Engine.Scene;

/// <summary>A named node of the screen layout: transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(SceneTree scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public SceneTree Scene { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Local position in world units, relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Euler angles in degrees; z turns in the screen plane, x and y fold the object.</summary>
    public Vector3 LocalEulerAngles { get; set; }
    /// <summary>Extra displacement written by animation clips, kept apart so layouts do not undo it.</summary>
    public Vector3 AnimatedOffset { get; set; }
    /// <summary>Size of the object's rectangle in world units, for drawing and hit testing.</summary>
    public Vector2 Size { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True when no zero scale on this object or an ancestor hides it.</summary>
    public bool IsScaledVisible
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (IsCollapsed(o.LocalScale))
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True when this object's own scale hides it (and everything under it).</summary>
    public bool HasZeroScale => IsCollapsed(LocalScale);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene.Roots.IndexOf(this);

    public void SetActive(bool active) => activeSelf = active;

    /// <summary>Moves the object to this place among its siblings (0 is drawn first); layouts follow the order.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Parent?.children ?? Scene.Roots;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Moves this object under another parent at once, keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become its own descendant");
            }
        }
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene.Roots.Remove(this);
        }
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            Scene.Roots.Add(this);
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>The first descendant (depth first) with the given name.</summary>
    public SceneObject? FindDescendant(string name) => FindAmong(children, name);

    /// <summary>Depth first through the nodes and their descendants: the first with the name.</summary>
    internal static SceneObject? FindAmong(IReadOnlyList<SceneObject> nodes, string name)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Name == name)
            {
                return node;
            }
            if (node.FindDescendant(name) is SceneObject found)
            {
                return found;
            }
        }
        return null;
    }

    public WorldTransform WorldTransform =>
        Parent == null ? WorldTransform.Root.Then(this) : Parent.WorldTransform.Then(this);

    /// <summary>Position in world units: y up, origin at the centre of the design screen.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var p = WorldTransform.Position;
            return new Vector3(p.X, p.Y, LocalPosition.Z);
        }
        set
        {
            var parentWorld = Parent?.WorldTransform ?? WorldTransform.Root;
            var local = parentWorld.InverseTransformPoint(new Vector2(value.X, value.Y)) - new Vector2(AnimatedOffset.X, AnimatedOffset.Y);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene.Roots.Remove(this);
        }
    }

    internal static bool IsCollapsed(Vector3 scale) => MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f;

    public override string ToString() => Name;
}
