namespace Tenvik.Services.Online;

/// <summary>Notifications the game schedules for later (come back and play), shown by the desktop.</summary>
public interface INotificationService : IDisposable
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification for its fire time; the id is for CheckScheduledStatus.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    NotificationStatus CheckScheduledStatus(int id);

    /// <summary>The handler runs, possibly on a worker thread, whenever a notification fires while the game runs.</summary>
    void RegisterReceivedHandler(Action<ReceivedNotification> handler);

    /// <summary>True when the game was started by tapping one of its notifications.</summary>
    bool HasLastNotificationIntent { get; }
}
