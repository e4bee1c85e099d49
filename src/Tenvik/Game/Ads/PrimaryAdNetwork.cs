using Tenvik.Services.Ads;

namespace Tenvik.Game.Ads;

/// <summary>The primary network's rewarded video: keeps one, says whether it is ready, shows it and reports its reward.</summary>
public sealed class PrimaryAdNetwork(AdSimulator network, string placementId, string? testDevice) : Behaviour, IRewardedVideoSource
{
    public const string LoadedLog = "RewardedVideo ad loaded.";
    public const string FailedLog = "RewardedVideo ad failed to load with error: ";
    public const string ImpressionLog = "RewardedVideo ad logged impression.";
    public const string ClickedLog = "RewardedVideo ad clicked.";
    public const string ValidatedLog = "Rewarded video ad validated by server";
    public const string ClosedLog = "Rewarded video ad did close.";
    public const string DestroyedWithoutCloseLog = "Rewarded video activity destroyed without being closed first.";
    public const string NoRewardLog = "Game should resume. User should not get a reward.";
    public const string ComponentDestroyedLog = "RewardedVideoAdTest was destroyed!";

    private SimulatedAd? video;

    public event Action? RewardEarned;

    public bool IsLoaded { get; private set; }
    /// <summary>True once the last shown video was closed, until another loads.</summary>
    public bool DidClose { get; private set; }

    protected override void Create()
    {
        if (!string.IsNullOrEmpty(testDevice))
        {
            network.AddTestDevice(testDevice);
        }
        Load();
    }

    /// <summary>A new video replaces the one kept, and is asked for at once.</summary>
    public void Load()
    {
        var ad = network.CreateAd(AdKind.RewardedVideo, placementId);
        video = ad;
        ad.Register(GameObject);
        ad.Loaded += () =>
        {
            Log.Info(LoadedLog);
            // Only the video kept counts: an older one that loads late is not the one Show would play.
            if (video == ad)
            {
                IsLoaded = true;
                DidClose = false;
            }
        };
        ad.FailedToLoad += error => Log.Info(FailedLog + error);
        ad.ImpressionLogged += () => Log.Info(ImpressionLog);
        ad.Clicked += () => Log.Info(ClickedLog);
        ad.RewardValidated += () => Log.Info(ValidatedLog);
        ad.RewardComplete += () => RewardEarned?.Invoke();
        ad.Closed += () =>
        {
            Log.Info(ClosedLog);
            DidClose = true;
            ad.Dispose();
        };
        ad.ActivityDestroyed += () =>
        {
            if (!DidClose)
            {
                Log.Info(DestroyedWithoutCloseLog);
                Log.Info(NoRewardLog);
            }
        };
        ad.Load();
    }

    public bool Show()
    {
        if (!IsLoaded)
        {
            video?.Load();
            return false;
        }
        IsLoaded = false;
        return video?.Show() ?? false;
    }

    protected override void Destroyed()
    {
        video?.Dispose();
        Log.Info(ComponentDestroyedLog);
    }
}
