namespace Tenvik.Platform;

/// <summary>An interstitial network that never fills: offline, or before a real one is set up.</summary>
public sealed class NoFillInterstitials : IInterstitialController
{
    public int LoadRequests { get; private set; }
    public bool IsLoaded => false;

    public void Show() { }

    public void Load() => LoadRequests++;
}
