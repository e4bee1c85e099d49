/*
 * Each call works the grid out afresh from the child count and overwrites every direct child's
 * size and x and y, keeping its z.
 */
using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>Rows of equal cells, filled left to right and top to bottom, centred in the object.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = Vector2.One;
    public int Columns { get; set; } = 1;

    internal override void Arrange()
    {
        var owner = GameObject;
        var count = owner.ChildCount;
        if (count == 0)
        {
            return;
        }
        // With fewer children than columns the grid narrows to stay centred; the lower bound of 1
        // keeps the divisions valid.
        var columns = Math.Max(1, Math.Min(Columns, count));
        var rows = (count + columns - 1) / columns;
        var width = columns * CellSize.X + (columns - 1) * Spacing;
        var height = rows * CellSize.Y + (rows - 1) * Spacing;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var child = owner.GetChild(i);
            // In three columns of width 100 with spacing 10, the centres are -110, 0 and 110.
            var x = -width / 2 + CellSize.X / 2 + column * (CellSize.X + Spacing);
            var y = height / 2 - CellSize.Y / 2 - row * (CellSize.Y + Spacing);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            child.Size = CellSize;
        }
    }
}
