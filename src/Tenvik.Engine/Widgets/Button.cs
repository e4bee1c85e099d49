namespace Tenvik.Engine.Widgets;

/// <summary>A tap control over its object's rectangle.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Action? OnClick { get; set; }
    /// <summary>Also told where the tap was let go: from (0, 0) at the bottom left of the rectangle to (1, 1) at the top right.</summary>
    public Action<System.Numerics.Vector2>? OnClickAt { get; set; }

    internal void Click(System.Numerics.Vector2 at)
    {
        OnClick?.Invoke();
        OnClickAt?.Invoke(at);
    }
}
