/*
 * Builds the services of one run from its options and the engine, and releases those it must at
 * the end. GameHost calls Create once the engine exists, because the constructor takes the log,
 * the picture store and the engine's time from it. The ad simulator runs on the engine's time,
 * while the other services that need a clock take the one in the options. GameHost disposes this
 * object before the preferences and the engine.
 */
using Tenvik.Services;
using Tenvik.Services.Ads;
using Tenvik.Services.Online;
using Tenvik.Services.Share;

namespace Tenvik;

/// <summary>The desktop services one run of the game uses, put together from its options.</summary>
public sealed class GameServices : IDisposable
{
    public static readonly TimeSpan RemoteTimeout = TimeSpan.FromSeconds(5);
    public const long MaxRemoteBytes = 64 * 1024;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Kept in a field because Pictures downloads through it, yet Dispose here is what releases it.
    /// </summary>
    private readonly ImageDownloader downloader;

    private GameServices(FrameLoop engine, GameOptions options, string? dataFolder)
    {
        var log = engine.Log;
        var settings = options.Settings;
        // The ads draw from a random source of their own, so they never change the boards of a seeded run.
        Ads = new AdSimulator(settings.AdSimulation, options.Seed ^ 0x5EED, engine.Time);
        var remote = new RemoteConfigSettings(settings.RemoteConfigUrl, Path.Combine(options.AssetsFolder, "remote-defaults.json"),
            RemoteTimeout, MaxRemoteBytes, TimeSpan.Zero, settings.AllowLocalAddresses);
        downloader = new ImageDownloader(DownloadTimeout, MaxPictureBytes, log, options.Time, allowLocalAddresses: settings.AllowLocalAddresses);
        // The folder is the one GameHost managed to prepare, so it can be null even when the
        // options name one; analytics then get no file path.
        Analytics = new AnalyticsLog(dataFolder == null ? null : Path.Combine(dataFolder, "analytics.jsonl"), log, options.Time);
        RemoteValues = new RemoteValuesSource(remote, log, options.Time);
        Pictures = new PictureSource(downloader, Path.Combine(options.AssetsFolder, "Pictures", "Ui"), log, engine.Pictures);
        // An opener given in the options wins over OpensAddresses; without one, only a run with
        // that flag set reaches the desktop's opener.
        UrlOpener = options.UrlOpener?.Invoke(log) ?? (options.OpensAddresses ? new DesktopUrlOpener(log) : new RecordingUrlOpener(log));
        Notifications = options.Notifications(log, options.Time);
        Time = options.Time;
    }

    /// <summary>The wall clock of the services.</summary>
    public TimeProvider Time { get; }

    public AnalyticsLog Analytics { get; }
    public AdSimulator Ads { get; }
    public IRemoteValuesSource RemoteValues { get; }
    public PictureSource Pictures { get; }
    public IUrlOpener UrlOpener { get; }
    public INotificationService Notifications { get; }
    public ShareService Sharing { get; } = new();

    public static GameServices Create(FrameLoop engine, GameOptions options, string? dataFolder) => new(engine, options, dataFolder);

    public void Dispose()
    {
        Notifications.Dispose();
        RemoteValues.Dispose();
        downloader.Dispose();
    }
}
