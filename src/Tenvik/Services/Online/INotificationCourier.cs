namespace Tenvik.Services.Online;

/// <summary>Gets a notification onto the desktop at its time.</summary>
public interface INotificationCourier : IDisposable
{
    /// <summary>
    /// Takes the notification now and shows it when it is due; the task ends with how that went.
    /// Canceling stops the waiting of this run, not necessarily the delivery.
    /// </summary>
    Task<NotificationStatus> DeliverAsync(string title, string body, DateTime dueUtc, CancellationToken cancel);
}
