namespace Tenvik.Engine.Widgets;

/// <summary>A tap control over its object's rectangle.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Action? OnClick { get; set; }

    internal void Click() => OnClick?.Invoke();
}
