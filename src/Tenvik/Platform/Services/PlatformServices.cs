namespace Tenvik.Platform;

/// <summary>The desktop stand-ins for the phone platform's services that the components call.</summary>
public sealed class PlatformServices
{
    public required AnalyticsLog Analytics { get; init; }
    public required IInterstitialController Interstitials { get; init; }
}
