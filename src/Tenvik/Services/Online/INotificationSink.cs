namespace Tenvik.Services.Online;

/// <summary>Shows a notification on the desktop at once; the notification service decides when.</summary>
public interface INotificationSink : IDisposable
{
    /// <summary>Delivered once the desktop took it, Unavailable when there is no desktop service; throws when sending failed.</summary>
    Task<NotificationStatus> ShowAsync(string title, string body, CancellationToken cancel);
}
