namespace Tenvik.Game.Ads;

/// <summary>The one entry point for interstitials: the networks in the order the settings give.</summary>
public sealed class Interstitials(IReadOnlyList<IInterstitialSource> networks)
{
    /// <summary>Shows the first loaded interstitial, if any, and asks every network without one for the next.</summary>
    public void ShowAndReload()
    {
        foreach (var network in networks)
        {
            if (network.IsLoaded)
            {
                network.Show();
                break;
            }
        }
        foreach (var network in networks)
        {
            if (!network.IsLoaded)
            {
                network.Load();
            }
        }
    }
}
