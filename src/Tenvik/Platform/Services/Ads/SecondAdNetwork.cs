namespace Tenvik.Platform;

/// <summary>
/// The second ad network's client library: one shared rewarded video whose reward is announced on a
/// worker thread, banners and interstitials.
/// </summary>
public sealed class SecondAdNetwork(AdSimulator simulator)
{
    /// <summary>The network's single rewarded video, shared for the life of the game.</summary>
    public SimulatedAd RewardBasedVideo { get; } = new(simulator, AdKind.RewardedVideo, "", rewardOnWorkerThread: true);

    public bool BannerShown { get; private set; }

    /// <summary>Loads the shared rewarded video for an ad unit.</summary>
    public void LoadRewardBasedVideo(string unitId)
    {
        RewardBasedVideo.UnitId = unitId;
        RewardBasedVideo.Load();
    }

    public SimulatedAd CreateInterstitial(string unitId) => new(simulator, AdKind.Interstitial, unitId, rewardOnWorkerThread: false);

    /// <summary>A standard banner at the bottom of the screen; the simulation has one place for it.</summary>
    public void ShowBanner(string unitId) => BannerShown = unitId.Length > 0;
}
