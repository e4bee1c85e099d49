namespace Tenvik.Layout;

/// <summary>A short message over everything at the bottom of the window, for what the player should know.</summary>
public sealed class NoticeView
{
    public required SceneObject Root { get; init; }
    public required Text Message { get; init; }
}
