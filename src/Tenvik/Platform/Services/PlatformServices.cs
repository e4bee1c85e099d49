namespace Tenvik.Platform;

/// <summary>The desktop stand-ins for the phone platform's services that the components call.</summary>
public sealed class PlatformServices
{
    public required AnalyticsLog Analytics { get; init; }
    public required AdSimulator Ads { get; init; }
    public required PrimaryAdNetwork PrimaryAds { get; init; }
    public required SecondAdNetwork SecondAds { get; init; }

    /// <summary>Services that keep nothing on disk: the simulated ad network and in-memory analytics.</summary>
    public static PlatformServices Offline(Engine engine, AdSimulationSettings ads, int seed, string? analyticsFile = null)
    {
        // The ads draw from a random source of their own, so they never change the boards of a seeded run.
        var simulator = new AdSimulator(ads, seed ^ 0x5EED, engine.Time);
        return new PlatformServices
        {
            Analytics = new AnalyticsLog(analyticsFile, engine.Log),
            Ads = simulator,
            PrimaryAds = new PrimaryAdNetwork(simulator),
            SecondAds = new SecondAdNetwork(simulator),
        };
    }
}
