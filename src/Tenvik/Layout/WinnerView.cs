namespace Tenvik.Layout;

/// <summary>The winner screen over the playing screen: its cover, states and celebration.</summary>
public sealed class WinnerView
{
    public const string ShowState = "WinnerScreen";
    public const string CoinState = "CoinAnim";
    public const string LevelUpState = "plus";
    public const string HideState = "WinnerScreenOff";

    /// <summary>The dimmed cover; the winner screen is up while its image is enabled.</summary>
    public required Image Cover { get; init; }
    public required AnimationPlayer States { get; init; }
    /// <summary>The coin, reward, progress bar, level and NEXT, shown a moment after the cover.</summary>
    public required SceneObject Celebration { get; init; }
    public required SceneObject Glow { get; init; }
    public required Image ProgressFill { get; init; }
    public required Text LevelLabel { get; init; }
    public required Button NextButton { get; init; }
}
