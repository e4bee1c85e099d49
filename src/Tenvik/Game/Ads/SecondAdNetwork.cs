using Tenvik.Services.Ads;

namespace Tenvik.Game.Ads;

/// <summary>
/// The second ad network, the fallback: one shared rewarded video whose reward notice arrives on a
/// worker thread and is granted by the frame step, and an interstitial.
/// </summary>
public sealed class SecondAdNetwork(AdSimulator network, string rewardedUnit, string interstitialUnit) : Behaviour, IRewardedVideoSource, IInterstitialSource
{
    public const string VideoLoadedLog = "Based Video Loaded: ";
    public const string VideoFailedLog = "Based Video Failed To Load";
    public const string VideoClosedLog = "requested ad";
    public const string ShowingInterstitialLog = "ad is loaded";
    public const string NoInterstitialLog = "Fullscreen ad is not loaded";

    /// <summary>The network's single rewarded video, shared for the life of the game.</summary>
    private readonly SimulatedAd video = network.CreateAd(AdKind.RewardedVideo, "", rewardOnWorkerThread: true);
    private SimulatedAd? interstitial;
    /// <summary>Raised on the network's worker thread, turned into the reward by the frame step.</summary>
    private volatile bool rewarded;

    public event Action? RewardEarned;

    bool IRewardedVideoSource.IsLoaded => video.IsLoaded;
    bool IInterstitialSource.IsLoaded => interstitial is { IsLoaded: true };

    protected override void Create()
    {
        video.Loaded += () => Log.Info(VideoLoadedLog);
        video.FailedToLoad += _ => Log.Info(VideoFailedLog);
        video.RewardComplete += OnRewardNotice;
        video.Closed += () => Log.Info(VideoClosedLog);
    }

    /// <summary>Runs on the network's worker thread: it only raises the flag.</summary>
    internal void OnRewardNotice() => rewarded = true;

    protected override void Frame()
    {
        if (rewarded)
        {
            rewarded = false;
            RewardEarned?.Invoke();
        }
    }

    void IRewardedVideoSource.Load()
    {
        video.UnitId = rewardedUnit;
        video.Load();
    }

    bool IRewardedVideoSource.Show() => video.Show();

    void IInterstitialSource.Load()
    {
        interstitial = network.CreateAd(AdKind.Interstitial, interstitialUnit);
        interstitial.Load();
    }

    public void ShowInterstitial()
    {
        Log.Info(ShowingInterstitialLog);
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
        }
        else
        {
            Log.Info(NoInterstitialLog);
        }
    }

    void IInterstitialSource.Show() => ShowInterstitial();
}
