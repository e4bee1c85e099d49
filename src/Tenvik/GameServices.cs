using Tenvik.Platform;

namespace Tenvik;

/// <summary>Puts together the desktop services a run of the game uses, from its options.</summary>
public static class GameServices
{
    public static readonly TimeSpan RemoteTimeout = TimeSpan.FromSeconds(5);
    public const long MaxRemoteBytes = 64 * 1024;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    public static PlatformServices Create(Engine engine, GameOptions options, string? dataFolder)
    {
        var log = engine.Log;
        var settings = options.Settings;
        // The ads draw from a random source of their own, so they never change the boards of a seeded run.
        var ads = new AdSimulator(settings.AdSimulation, options.Seed ^ 0x5EED, engine.Time);
        var remote = new RemoteConfigSettings(settings.RemoteConfigUrl, Path.Combine(options.AssetsFolder, "remote-defaults.json"),
            RemoteTimeout, MaxRemoteBytes, TimeSpan.Zero, settings.AllowLocalAddresses);
        return new PlatformServices
        {
            Analytics = new AnalyticsLog(dataFolder == null ? null : Path.Combine(dataFolder, "analytics.jsonl"), log),
            Ads = ads,
            PrimaryAds = new PrimaryAdNetwork(ads),
            SecondAds = new SecondAdNetwork(ads),
            RemoteConfig = new HttpRemoteConfig(remote, log),
            Pictures = new PictureSource(new ImageDownloader(DownloadTimeout, MaxPictureBytes, log, allowLocalAddresses: settings.AllowLocalAddresses), Path.Combine(options.AssetsFolder, "Pictures", "Ui"), log, engine.Pictures),
            UrlOpener = options.OpensAddresses ? new DesktopUrlOpener(log) : new RecordingUrlOpener(log),
            Notifications = options.Notifications(log),
            Intents = new IntentBridge(log),
        };
    }
}
