using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Hit testing and tap delivery: the topmost tap-catching object under the pointer decides, and its
/// nearest button gets the tap when pressed and released on it while interactable.
/// </summary>
public sealed class TapRouter
{
    private readonly SceneTree scene;
    private readonly InputState input;
    private readonly Dictionary<int, Button?> pressedByPointer = new();

    private readonly DesignScreen screen;

    internal TapRouter(SceneTree scene, InputState input, DesignScreen screen)
    {
        this.scene = scene;
        this.input = input;
        this.screen = screen;
    }

    /// <summary>The button a tap here would reach; null when nothing, or something that is no button, catches it.</summary>
    public Button? ButtonAt(Vector2 designPoint)
    {
        var world = screen.DesignToWorld(designPoint);
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            if (TopmostCatcher(scene.Roots[i], WorldTransform.Root, world) is SceneObject catcher)
            {
                return NearestButton(catcher);
            }
        }
        return null;
    }

    /// <summary>The button held down under a finger or the mouse, for its pressed look.</summary>
    public Button? Pressed
    {
        get
        {
            foreach (var button in pressedByPointer.Values)
            {
                if (button != null)
                {
                    return button;
                }
            }
            return null;
        }
    }

    /// <summary>Delivers the frame's presses and releases.</summary>
    internal void Deliver()
    {
        foreach (var e in input.PointerEvents)
        {
            Handle(e);
        }
        input.PointerEvents.Clear();
    }

    /// <summary>
    /// Presses the control as a tap at its centre would, but only when that tap would reach it: a
    /// key meant for a hidden or covered control must not land on whatever lies there instead.
    /// </summary>
    public bool Press(Button control)
    {
        var centre = screen.WorldToDesign(control.GameObject.WorldTransform.Position);
        return ButtonAt(centre) == control && Tap(centre) == control;
    }

    /// <summary>A tap at the centre of the object, wherever it is drawn now.</summary>
    public Button? TapOn(SceneObject target) => Tap(screen.WorldToDesign(target.WorldTransform.Position));

    /// <summary>A press and release at one point, as one finger's tap.</summary>
    public Button? Tap(Vector2 designPoint)
    {
        Handle(new PointerEvent(true, designPoint));
        return Handle(new PointerEvent(false, designPoint));
    }

    private Button? Handle(PointerEvent e)
    {
        if (e.IsPress)
        {
            if (!input.MultiTouchEnabled && pressedByPointer.Count > 0 && !pressedByPointer.ContainsKey(e.PointerId))
            {
                return null;
            }
            pressedByPointer[e.PointerId] = ButtonAt(e.DesignPoint);
            return null;
        }
        if (!pressedByPointer.Remove(e.PointerId, out var pressed) || pressed == null)
        {
            return null;
        }
        var released = ButtonAt(e.DesignPoint);
        if (released != pressed || !pressed.Interactable)
        {
            return null;
        }
        pressed.Click(Fraction(pressed.GameObject, screen.DesignToWorld(e.DesignPoint)));
        return pressed;
    }

    private static SceneObject? TopmostCatcher(SceneObject node, WorldTransform parent, Vector2 world)
    {
        if (!node.ActiveSelf || SceneObject.IsCollapsed(node.LocalScale))
        {
            return null;
        }
        var transform = parent.Then(node);
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (TopmostCatcher(node.GetChild(i), transform, world) is SceneObject hit)
            {
                return hit;
            }
        }
        return CatchesTaps(node) && Contains(node, transform, world) ? node : null;
    }

    private static bool CatchesTaps(SceneObject node)
    {
        if (node.GetComponent<Button>() != null)
        {
            return true;
        }
        return node.GetComponent<Image>() is Image image && image.Enabled && image.BlocksTaps;
    }

    private static bool Contains(SceneObject node, WorldTransform transform, Vector2 world)
    {
        var local = transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= node.Size.X / 2 && MathF.Abs(local.Y) <= node.Size.Y / 2;
    }

    /// <summary>Where a world point lies across the object's rectangle, 0 to 1 each way.</summary>
    private static Vector2 Fraction(SceneObject node, Vector2 world)
    {
        var local = node.WorldTransform.InverseTransformPoint(world);
        var size = node.Size;
        return new Vector2(
            size.X == 0 ? 0.5f : Math.Clamp(local.X / size.X + 0.5f, 0f, 1f),
            size.Y == 0 ? 0.5f : Math.Clamp(local.Y / size.Y + 0.5f, 0f, 1f));
    }

    private static Button? NearestButton(SceneObject catcher)
    {
        for (var o = catcher; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is Button button)
            {
                return button;
            }
        }
        return null;
    }
}
