/*
 * Arranges a group's shown children in a centred row or a centred column, deciding afresh on each
 * Arrange. Arrange first puts children and captions back to their recorded built sizes and
 * measures them, then hands over to Line or Stack. Those two set the heights through
 * ContentHeight, resize the object and place the children. The recorded sizes are what let a
 * column turn back into a row.
 */
using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Children side by side, centred, while each one's text fits on one line at its size; otherwise
/// one above the other, a child whose text needs it widened to the whole row. The object takes
/// the height either needs.
/// </summary>
public sealed class FlowLayout : LayoutGroup
{
    /// <summary>
    /// Each child's size when first seen shown; a size set from elsewhere later is overwritten by
    /// the next Arrange.
    /// </summary>
    private readonly Dictionary<SceneObject, Vector2> builtSizes = new();
    private readonly Dictionary<Text, Vector2> builtCaptionSizes = new();
    private float builtHeight = -1f;

    /// <summary>True while the children stand one above the other.</summary>
    public bool Stacked { get; private set; }

    internal override void Arrange()
    {
        var owner = GameObject;
        if (builtHeight < 0)
        {
            builtHeight = owner.Size.Y;
        }
        // Starting one gap short leaves gaps only between children: three of width 100 with
        // Spacing 10 give -10 + 3 × 110 = 320.
        var sideBySide = -Spacing;
        var oneLine = true;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            var built = Built(child);
            // Reset before measuring, or a child widened by an earlier Stack would be judged at
            // that width.
            child.Size = built;
            RestoreCaption(child);
            sideBySide += built.X + Spacing;
            oneLine &= FitsOneLine(child);
        }
        Stacked = !oneLine || sideBySide > owner.Size.X + 1e-4f;
        if (Stacked)
        {
            Stack(owner);
        }
        else
        {
            Line(owner, sideBySide);
        }
    }

    /// <summary>
    /// The width summed from built sizes still holds here, because ContentHeight.Apply changes
    /// heights only.
    /// </summary>
    private void Line(SceneObject owner, float width)
    {
        var height = builtHeight;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (ContentHeight.Shown(child))
            {
                height = MathF.Max(height, ContentHeight.Apply(child, Built(child).Y));
            }
        }
        owner.Size = owner.Size with { Y = height };
        var x = -width / 2;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            child.LocalPosition = new Vector3(x + child.Size.X / 2, 0f, child.LocalPosition.Z);
            x += child.Size.X + Spacing;
        }
    }

    private void Stack(SceneObject owner)
    {
        var total = -Spacing;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            // Widening comes before Apply, since the height a text needs depends on its width.
            if (!FitsOneLine(child))
            {
                Widen(child, owner.Size.X);
            }
            total += ContentHeight.Apply(child, Built(child).Y) + Spacing;
        }
        owner.Size = owner.Size with { Y = MathF.Max(builtHeight, total) };
        // Starts from the children's total, not the object's height, so a shorter column stays
        // centred: 80 in a height of 100 runs from 40 down to -40.
        var y = total / 2;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!ContentHeight.Shown(child))
            {
                continue;
            }
            child.LocalPosition = new Vector3(0f, y - child.Size.Y / 2, child.LocalPosition.Z);
            y -= child.Size.Y + Spacing;
        }
    }

    /// <summary>
    /// The first call records the size, so it must come before anything here resizes the child;
    /// Arrange sees to that.
    /// </summary>
    private Vector2 Built(SceneObject child)
    {
        if (!builtSizes.TryGetValue(child, out var built))
        {
            built = child.Size;
            builtSizes[child] = built;
            if (child.GetComponent<TextRoom>() is TextRoom room)
            {
                builtCaptionSizes[room.Source] = room.Source.GameObject.Size;
            }
        }
        return built;
    }

    private void RestoreCaption(SceneObject child)
    {
        if (child.GetComponent<TextRoom>() is TextRoom room && builtCaptionSizes.TryGetValue(room.Source, out var caption))
        {
            room.Source.GameObject.Size = caption;
        }
    }

    /// <summary>The child and its caption as wide as the row, the caption keeping its side margins.</summary>
    private void Widen(SceneObject child, float width)
    {
        var built = Built(child);
        child.Size = child.Size with { X = width };
        if (child.GetComponent<TextRoom>() is TextRoom room && builtCaptionSizes.TryGetValue(room.Source, out var caption))
        {
            // The caption grows by as much as the child: built 180 wide in a child of 200, it
            // becomes 480 in a row of 500.
            room.Source.GameObject.Size = caption with { X = caption.X + width - built.X };
        }
    }

    /// <summary>
    /// Line breaks written in the text are allowed for: "A\nB" may take two lines, and a third from
    /// wrapping means it does not fit. A child with no text or an empty one fits.
    /// </summary>
    private static bool FitsOneLine(SceneObject child)
    {
        if (ContentHeight.TextOf(child) is not Text text || text.Value.Length == 0)
        {
            return true;
        }
        var engine = child.Scene.Engine;
        var ppu = engine.Screen.PixelsPerUnit;
        return engine.Typography.NaturalLines(text, text.GameObject.Size.X * ppu) <= CountLines(text.Value);
    }

    private static int CountLines(string value)
    {
        var lines = 1;
        foreach (var c in value)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return lines;
    }
}
