using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Which control has the keyboard's or the controller's focus, and moving it: Tab in reading order,
/// arrows to the nearest control that way. A control can take the focus when a tap at its centre
/// would reach it, so an open popup keeps the focus inside itself. Using the mouse drops the focus
/// (and its ring) until a key moves it again.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Controls whose centres lie closer than this, up and down, read as one row.</summary>
    private const float RowTolerance = 40f;

    private readonly SceneTree scene;
    private readonly TapRouter taps;
    private readonly DesignScreen screen;
    private readonly List<Button> candidates = new();
    private readonly Predicate<Button> cannotFocus;
    /// <summary>True while keys lead: the focus follows what can take it; false after the mouse was used.</summary>
    private bool keysLead = true;

    internal FocusNavigator(SceneTree scene, TapRouter taps, DesignScreen screen)
    {
        this.scene = scene;
        this.taps = taps;
        this.screen = screen;
        cannotFocus = control => !CanFocus(control);
    }

    /// <summary>The focused control; null after the mouse was used, or while nothing can take the focus.</summary>
    public Button? Current { get; private set; }

    /// <summary>Picks the control the focus goes to when it has none to keep: the game knows which matter most.</summary>
    public Func<IReadOnlyList<Button>, Button?>? Preferred { get; set; }

    public void Focus(Button control)
    {
        keysLead = true;
        Current = control;
    }

    /// <summary>The mouse leads: no control has the focus until a key moves it.</summary>
    public void Clear()
    {
        keysLead = false;
        Current = null;
    }

    /// <summary>Tab (forward) or Shift+Tab in reading order, from the top left.</summary>
    public void Step(bool forward)
    {
        keysLead = true;
        var order = ReadingOrder();
        if (order.Count == 0)
        {
            return;
        }
        var at = Current == null ? -1 : order.IndexOf(Current);
        Current = at < 0
            ? Preferred?.Invoke(order) ?? order[0]
            : order[(at + (forward ? 1 : order.Count - 1)) % order.Count];
    }

    /// <summary>To the nearest control in the direction, in design pixels (y down); stays where it is when there is none.</summary>
    public void Move(Vector2 direction)
    {
        keysLead = true;
        var controls = Focusable();
        if (Current == null || !controls.Contains(Current))
        {
            Current = Preferred?.Invoke(ReadingOrder()) ?? controls.FirstOrDefault();
            return;
        }
        var from = CentreOf(Current);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            var offset = CentreOf(control) - from;
            var along = Vector2.Dot(offset, direction);
            if (control == Current || along <= 1f)
            {
                continue;
            }
            // Straight ahead wins over nearer but off to the side.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        Current = best ?? Current;
    }

    /// <summary>While keys lead, keeps the focus on a control that can take it, else on the preferred one.</summary>
    internal void Validate()
    {
        // Checked every frame: with nothing to focus (a board still dealing, an advertisement) it must cost nothing.
        if (keysLead && (Current == null || !CanFocus(Current)))
        {
            Current = Focusable().Count == 0 ? null : Preferred?.Invoke(ReadingOrder());
        }
    }

    /// <summary>The controls that can take the focus, top to bottom and left to right.</summary>
    public List<Button> ReadingOrder()
    {
        var controls = Focusable().Select(control => (Control: control, Centre: CentreOf(control))).OrderBy(c => c.Centre.Y).ToList();
        var ordered = new List<Button>();
        for (var start = 0; start < controls.Count;)
        {
            var end = start;
            while (end < controls.Count && controls[end].Centre.Y - controls[start].Centre.Y < RowTolerance)
            {
                end++;
            }
            ordered.AddRange(controls.GetRange(start, end - start).OrderBy(c => c.Centre.X).Select(c => c.Control));
            start = end;
        }
        return ordered;
    }

    /// <summary>The controls that can take the focus, in scene order; the list is reused by the next call.</summary>
    private List<Button> Focusable()
    {
        candidates.Clear();
        foreach (var root in scene.RootObjects)
        {
            Collect(root);
        }
        candidates.RemoveAll(cannotFocus);
        return candidates;
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveSelf || node.HasZeroScale)
        {
            return;
        }
        if (node.GetComponent<Button>() is Button button)
        {
            candidates.Add(button);
        }
        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }

    private bool CanFocus(Button control) =>
        control.Interactable && control.GameObject.ActiveInHierarchy && control.GameObject.IsScaledVisible
        && taps.ButtonAt(CentreOf(control)) == control;

    private Vector2 CentreOf(Button control) => screen.WorldToDesign(control.GameObject.WorldTransform.Position);
}
