using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The second ad network: a shared rewarded video whose reward is granted on the main thread, a banner and an interstitial.</summary>
public sealed class GoogleADManager : Behaviour
{
    public static GoogleADManager inst = null!;

    public SceneObject[] timertext = [];
    public SceneObject[] adbtn = [];
    public SimulatedAd rewardad = null!;
    public SimulatedAd? fullscreenad;
    public string appID = "";
    public string rewardadId = "";
    public string bannerID = "";
    public string FullScradID = "";
    /// <summary>Raised on the network's worker thread, turned into the reward by the frame step.</summary>
    public volatile bool isRewarded;

    private SecondAdNetwork Network => Engine.Services.SecondAds;

    protected internal override void Create()
    {
        inst = this;
        rewardad = Network.RewardBasedVideo;
        rewardad.Loaded += HandleRewardBasedVideoLoaded;
        rewardad.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardad.RewardComplete += HandleRewardBasedVideoRewarded;
        rewardad.Closed += HandleRewardBasedVideoClosed;
    }

    protected internal override void Frame()
    {
        if (isRewarded)
        {
            isRewarded = false;
            AdManager.Inst.GiveReward();
        }
    }

    /// <summary>A standard banner at the bottom of the screen; the network keeps the one banner.</summary>
    public void RequestBanner() => Network.ShowBanner(bannerID);

    public void requestFullscreenAd()
    {
        fullscreenad = Network.CreateInterstitial(FullScradID);
        fullscreenad.Load();
    }

    public void ShowFullScreenAd()
    {
        Log.Info("ad is loaded");
        if (fullscreenad is { IsLoaded: true })
        {
            fullscreenad.Show();
        }
        else
        {
            Log.Info("Fullscreen ad is not loaded");
        }
    }

    public void RequestRewardedAd() => Network.LoadRewardBasedVideo(rewardadId);

    public void HandleRewardBasedVideoLoaded() => Log.Info("Based Video Loaded: ");

    public void HandleRewardBasedVideoFailedToLoad(string error) => Log.Info("Based Video Failed To Load");

    /// <summary>Runs on a worker thread: it only raises the flag.</summary>
    public void HandleRewardBasedVideoRewarded() => isRewarded = true;

    public void HandleRewardBasedVideoClosed() => Log.Info("requested ad");
}
