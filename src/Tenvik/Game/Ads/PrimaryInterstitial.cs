using Tenvik.Services.Ads;

namespace Tenvik.Game.Ads;

/// <summary>The primary network's interstitials: one loaded at a time, reloaded after each close.</summary>
public sealed class PrimaryInterstitial(AdSimulator network, string placementId) : Behaviour, IInterstitialSource
{
    private SimulatedAd? interstitial;

    /// <summary>True once an interstitial has loaded; false after a failed load and after a show.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Create() => Load();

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
        var ad = network.CreateAd(AdKind.Interstitial, placementId);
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
