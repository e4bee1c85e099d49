namespace Tenvik.Layout;

/// <summary>The full-window advertisement: its caption, countdown, moving picture and close control.</summary>
public sealed class AdView
{
    public required SceneObject Root { get; init; }
    public required Text Countdown { get; init; }
    public required Text RewardHint { get; init; }
    public required SceneObject Picture { get; init; }
}
