namespace Tenvik.Services.Ads;

/// <summary>The ad covering the window: what it is and how long it has still to run.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(SimulatedAd ad, double length)
    {
        Ad = ad;
        SecondsLeft = length;
    }

    public AdKind Kind => Ad.Kind;
    public double SecondsLeft { get; internal set; }
    internal SimulatedAd Ad { get; }
}
