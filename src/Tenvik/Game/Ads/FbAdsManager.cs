/*
 * Wraps the primary network's rewarded video for AdManager. Create publishes Inst, prepares the
 * network and requests the first video; AdManager then checks isLoaded, calls ShowRewardedVideo,
 * or asks for a new video when none is ready. Completion goes back through AdManager.GiveReward.
 * Closing a video does not request another.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The primary network's rewarded video: keeps one, says whether it is ready, shows it and grants its reward.</summary>
public sealed class FbAdsManager : Behaviour
{
    public static FbAdsManager Inst = null!;

    public SimulatedAd? rewardedVideoAd;
    public bool isLoaded;
    /// <summary>
    /// Set by Closed and cleared by the next Loaded, so ActivityDestroyed can tell an ordinary
    /// close from an activity that ended without one.
    /// </summary>
    public bool didClose;

    private readonly string placementId;
    private readonly string? testDevice;

    public FbAdsManager(string placementId, string? testDevice)
    {
        this.placementId = placementId;
        this.testDevice = testDevice;
    }

    private PrimaryAdNetwork Network => Engine.Services.PrimaryAds;

    protected internal override void Create()
    {
        Inst = this;
        // InterstitialAdController uses the same network, so whichever Create runs first
        // initializes it.
        if (!Network.IsInitialized)
        {
            Network.Initialize();
        }
        if (!string.IsNullOrEmpty(testDevice))
        {
            Network.AddTestDevice(testDevice);
        }
        LoadRewardedVideo();
    }

    public void LoadRewardedVideo()
    {
        var ad = Network.CreateRewardedVideo(placementId);
        // The handlers capture the local ad, not this field, so Closed disposes the video that
        // closed even after a newer one has replaced it here.
        rewardedVideoAd = ad;
        ad.Register(GameObject);
        ad.Loaded += () =>
        {
            Log.Info("RewardedVideo ad loaded.");
            isLoaded = true;
            didClose = false;
        };
        ad.FailedToLoad += error => Log.Info("RewardedVideo ad failed to load with error: " + error);
        ad.ImpressionLogged += () => Log.Info("RewardedVideo ad logged impression.");
        ad.Clicked += () => Log.Info("RewardedVideo ad clicked.");
        ad.RewardValidated += () => Log.Info("Rewarded video ad validated by server");
        // Inst is read when the reward arrives, not when the handler is added, so a video may be
        // requested before AdManager has started.
        ad.RewardComplete += () => AdManager.Inst.GiveReward();
        ad.Closed += () =>
        {
            Log.Info("Rewarded video ad did close.");
            didClose = true;
            ad.Dispose();
        };
        ad.ActivityDestroyed += () =>
        {
            if (!didClose)
            {
                Log.Info("Rewarded video activity destroyed without being closed first.");
                Log.Info("Game should resume. User should not get a reward.");
            }
        };
        // Loading comes last so that the handlers are in place before any result can be raised.
        ad.Load();
    }

    public void ShowRewardedVideo()
    {
        if (!isLoaded)
        {
            rewardedVideoAd?.Load();
            return;
        }
        rewardedVideoAd?.Show();
        isLoaded = false;
    }

    protected internal override void Destroyed()
    {
        rewardedVideoAd?.Dispose();
        Log.Info("RewardedVideoAdTest was destroyed!");
    }
}
