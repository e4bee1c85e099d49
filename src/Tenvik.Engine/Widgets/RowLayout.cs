/*
 * Works in two passes, since the first child's place depends on the total width of them all; sizes
 * are read, never changed.
 */
using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>One centred row of children, each as wide as its own size.</summary>
public sealed class RowLayout : LayoutGroup
{
    internal override void Arrange()
    {
        var owner = GameObject;
        var count = owner.ChildCount;
        if (count == 0)
        {
            return;
        }
        var total = (count - 1) * Spacing;
        for (var i = 0; i < count; i++)
        {
            total += owner.GetChild(i).Size.X;
        }
        var x = -total / 2;
        for (var i = 0; i < count; i++)
        {
            var child = owner.GetChild(i);
            // Widths 100 and 50 with spacing 10 total 160, so the centres fall at -30 and 55.
            child.LocalPosition = new Vector3(x + child.Size.X / 2, 0f, child.LocalPosition.Z);
            x += child.Size.X + Spacing;
        }
    }
}
