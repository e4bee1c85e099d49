using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The single entry point for interstitial ads between levels.</summary>
public sealed class AdManager : Behaviour
{
    public static AdManager Inst = null!;

    protected internal override void Start() => Inst = this;

    /// <summary>Shows an interstitial when one is loaded, and always asks for the next.</summary>
    public void ShowFullScreenAD()
    {
        var interstitials = Engine.Services.Interstitials;
        if (interstitials.IsLoaded)
        {
            interstitials.Show();
        }
        interstitials.Load();
    }
}
