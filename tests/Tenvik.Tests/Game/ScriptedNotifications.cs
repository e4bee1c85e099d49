
/*
 * Stands in for the platform's notification service so that a test can fix its answers and inspect
 * what the game sent. Notifications and channels are kept in the order they arrive, and nothing is
 * delivered unless a test calls Handler itself.
 */
namespace Tenvik.Tests.Game;

/// <summary>A notification service whose status answers a test chooses, recording what was sent.</summary>
internal sealed class ScriptedNotifications(NotificationStatus status, bool openedFromNotification = false) : INotificationService
{
    public List<(LocalNotification Notification, string Channel)> Sent { get; } = new();
    public List<NotificationChannel> Channels { get; } = new();
    public Action<ReceivedNotification>? Handler { get; private set; }
    public bool HasLastNotificationIntent => openedFromNotification;

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public int SendNotification(LocalNotification notification, string channelId)
    {
        Sent.Add((notification, channelId));
        // Ids are the running count, so the first notification gets 1 and the second 2.
        return Sent.Count;
    }

    /// <summary>
    /// The same status answers for each id, including one that was not sent.
    /// </summary>
    public NotificationStatus CheckScheduledStatus(int id) => status;

    public void RegisterReceivedHandler(Action<ReceivedNotification> handler) => Handler = handler;

    public void Dispose() { }
}
