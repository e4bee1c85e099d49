/*
 * Gathers the services into one object whose members must all be set at creation. Disposal ends
 * notifications first, then the remote values service if its implementation is disposable; the
 * other members are not disposed here.
 */
namespace Tenvik.Platform;

/// <summary>The desktop stand-ins for the phone platform's services that the components call.</summary>
public sealed class PlatformServices : IDisposable
{
    public required AnalyticsLog Analytics { get; init; }
    public required AdSimulator Ads { get; init; }
    public required PrimaryAdNetwork PrimaryAds { get; init; }
    public required SecondAdNetwork SecondAds { get; init; }
    public required IRemoteConfigService RemoteConfig { get; init; }
    public required PictureSource Pictures { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required INotificationService Notifications { get; init; }
    public required IntentBridge Intents { get; init; }

    public void Dispose()
    {
        Notifications.Dispose();
        (RemoteConfig as IDisposable)?.Dispose();
    }
}
