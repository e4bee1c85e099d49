namespace Tenvik.Platform;

/// <summary>The primary ad network's full-screen ads between levels.</summary>
public interface IInterstitialController
{
    /// <summary>True once an interstitial has loaded; false after a failed load and after a show.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the loaded interstitial and clears the flag; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>Creates a new interstitial and starts loading it.</summary>
    void Load();
}
