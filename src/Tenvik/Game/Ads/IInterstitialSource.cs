namespace Tenvik.Game.Ads;

/// <summary>An ad network's interstitial, as the interstitial pacing uses it.</summary>
public interface IInterstitialSource
{
    bool IsLoaded { get; }

    void Load();

    void Show();
}
