using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The primary network's interstitials: one loaded at a time, reloaded after each close.</summary>
public sealed class InterstitialAdController(string placementId) : Behaviour
{
    public static InterstitialAdController Inst = null!;

    private SimulatedAd? interstitial;

    /// <summary>True once an interstitial has loaded; false after a failed load and after a show.</summary>
    public bool IsLoaded { get; private set; }

    protected internal override void Create()
    {
        Inst = this;
        var network = Engine.Services.PrimaryAds;
        if (!network.IsInitialized)
        {
            network.Initialize();
        }
        Load();
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }
        interstitial?.Show();
        IsLoaded = false;
    }

    public void Load()
    {
        var ad = Engine.Services.PrimaryAds.CreateInterstitial(placementId);
        interstitial = ad;
        ad.Register(GameObject);
        // Only the newest request counts; an older one that loads late is not what Show would play.
        ad.Loaded += () => IsLoaded = interstitial == ad;
        ad.FailedToLoad += _ => IsLoaded = IsLoaded && interstitial != ad;
        ad.Closed += () =>
        {
            ad.Dispose();
            Load();
        };
        ad.Load();
    }
}
