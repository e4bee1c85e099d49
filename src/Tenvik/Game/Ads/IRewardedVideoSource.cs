namespace Tenvik.Game.Ads;

/// <summary>An ad network's rewarded video, as the rewarded actions use it.</summary>
public interface IRewardedVideoSource
{
    bool IsLoaded { get; }

    /// <summary>Asks the network for a video; it may or may not fill.</summary>
    void Load();

    /// <summary>Shows the loaded video, false when none could be shown; the reward arrives through RewardEarned when it is watched to the end.</summary>
    bool Show();

    /// <summary>Raised on the main thread when a video was watched to the end.</summary>
    event Action? RewardEarned;
}
