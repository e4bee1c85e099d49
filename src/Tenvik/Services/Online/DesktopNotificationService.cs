using Tmds.DBus.Protocol;

namespace Tenvik.Services.Online;

/// <summary>
/// Schedules notifications with a courier that shows each on the desktop when it is due, keeps their
/// statuses, and tells the received handlers while the game runs. Nothing here throws into the game
/// or makes it wait.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    private readonly INotificationCourier courier;
    private readonly GameLog log;
    private readonly CancellationTokenSource disposal = new();
    private readonly Lock gate = new();
    private readonly HashSet<string> channelIds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, NotificationStatus> statuses = new();
    private readonly List<Action<ReceivedNotification>> receivedHandlers = new();
    private int lastId;
    private bool disposed;

    /// <summary>Shows notifications through the session bus's notification service, on timers of this run.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The courier owns the sink and the service the courier")]
    public DesktopNotificationService(GameLog log, TimeProvider time, bool openedFromNotification = false)
        : this(new DBusNotificationSink(DBusAddress.Session, log), log, time, openedFromNotification)
    {
    }

    /// <summary>Shows notifications through the sink, which this service then owns, on timers of this run.</summary>
    public DesktopNotificationService(INotificationSink sink, GameLog log, TimeProvider time, bool openedFromNotification = false)
        : this(new TimedCourier(sink, time), log, openedFromNotification)
    {
    }

    /// <summary>Hands notifications to the courier, which this service then owns.</summary>
    public DesktopNotificationService(INotificationCourier courier, GameLog log, bool openedFromNotification = false)
    {
        this.courier = courier;
        this.log = log;
        HasLastNotificationIntent = openedFromNotification;
    }

    public bool HasLastNotificationIntent { get; }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate)
        {
            channelIds.Add(channel.Id);
        }
    }

    public void RegisterReceivedHandler(Action<ReceivedNotification> handler)
    {
        lock (gate)
        {
            receivedHandlers.Add(handler);
        }
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        int id;
        bool knownChannel;
        lock (gate)
        {
            id = ++lastId;
            statuses[id] = disposed ? NotificationStatus.Unavailable : NotificationStatus.Scheduled;
            if (disposed)
            {
                return id;
            }
            knownChannel = channelIds.Contains(channelId);
        }
        if (!knownChannel)
        {
            // The desktop has no channels to refuse it, but the game most likely meant another one.
            log.Info($"Notification {id} is on channel \"{channelId}\", which was never registered");
        }
        var received = new ReceivedNotification(id, notification.Title, notification.Text, channelId);
        var cancel = disposal.Token;
        // Handed over now, so the courier's clock starts now; the outcome is awaited on a worker thread.
        var delivery = courier.DeliverAsync(notification.Title, notification.Text, notification.FireTime.ToUniversalTime(), cancel);
        _ = Task.Run(() => FireAsync(received, delivery, cancel), cancel);
        return id;
    }

    public NotificationStatus CheckScheduledStatus(int id)
    {
        lock (gate)
        {
            return statuses.TryGetValue(id, out var status) ? status : NotificationStatus.Unknown;
        }
    }

    private async Task FireAsync(ReceivedNotification notification, Task<NotificationStatus> delivery, CancellationToken cancel)
    {
        NotificationStatus status;
        try
        {
            status = await delivery.ConfigureAwait(false);
        }
        catch (Exception) when (cancel.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            log.Info($"Notification {notification.Id} could not be shown: {e.Message}");
            status = NotificationStatus.Unknown;
        }
        Action<ReceivedNotification>[] handlers;
        lock (gate)
        {
            statuses[notification.Id] = status;
            handlers = receivedHandlers.ToArray();
        }
        foreach (var handler in handlers)
        {
            try
            {
                handler(notification);
            }
            catch (Exception e)
            {
                // A handler runs on a worker thread, where an escaped exception would end the game.
                log.Error($"A notification handler failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
        }
        disposal.Cancel();
        disposal.Dispose();
        courier.Dispose();
    }
}
