using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Stacks the shown children from the top down, each keeping its place across; a child with a text
/// is as tall as its lines need, and the object grows to hold them all, never shrinking below the
/// height it was built with. Hidden children take no room.
/// </summary>
public sealed class ColumnLayout : LayoutGroup
{
    private readonly Dictionary<SceneObject, float> builtHeights = new();
    private float builtHeight = -1f;

    /// <summary>Room above the first child and below the last, in world units.</summary>
    public float Padding { get; set; }

    /// <summary>The children hang from the object's top edge and may reach past its bottom; the object keeps its height.</summary>
    public bool Hangs { get; set; }

    internal override void Arrange()
    {
        var owner = GameObject;
        if (builtHeight < 0)
        {
            builtHeight = owner.Size.Y;
        }
        var total = 2 * Padding;
        var shown = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            total += Height(child);
            shown++;
        }
        total += Spacing * Math.Max(0, shown - 1);
        if (!Hangs)
        {
            owner.Size = owner.Size with { Y = MathF.Max(builtHeight, total) };
        }
        var y = (Hangs ? owner.Size.Y : total) / 2 - Padding;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            var height = child.Size.Y;
            child.LocalPosition = new Vector3(child.LocalPosition.X, y - height / 2, child.LocalPosition.Z);
            y -= height + Spacing;
        }
    }

    /// <summary>A child with a layout of its own is arranged first and keeps the height that gives it.</summary>
    private float Height(SceneObject child)
    {
        if (!builtHeights.TryGetValue(child, out var built))
        {
            built = child.Size.Y;
            builtHeights[child] = built;
        }
        if (child.GetComponent<LayoutGroup>() is LayoutGroup inner)
        {
            inner.Arrange();
            return child.Size.Y;
        }
        return ContentHeight.Apply(child, built);
    }
}
