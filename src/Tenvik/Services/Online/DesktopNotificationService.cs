using Tmds.DBus.Protocol;

namespace Tenvik.Services.Online;

/// <summary>
/// Keeps scheduled notifications on timers while the game runs and, when each is due, shows it on
/// the desktop and tells the received handlers. Nothing here throws into the game or makes it wait.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    // A timer cannot wait longer; no run of the game lasts that long.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(uint.MaxValue - 1);

    private readonly INotificationSink sink;
    private readonly GameLog log;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource disposal = new();
    private readonly Lock gate = new();
    private readonly HashSet<string> channelIds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, NotificationStatus> statuses = new();
    private readonly List<Action<ReceivedNotification>> receivedHandlers = new();
    private int lastId;
    private bool disposed;

    /// <summary>Shows notifications through the session bus's notification service.</summary>
    public DesktopNotificationService(GameLog log, TimeProvider time, bool openedFromNotification = false)
        : this(new DBusNotificationSink(DBusAddress.Session, log), log, time, openedFromNotification)
    {
    }

    /// <summary>Shows notifications through the sink, which this service then owns.</summary>
    public DesktopNotificationService(INotificationSink sink, GameLog log, TimeProvider time, bool openedFromNotification = false)
    {
        this.time = time;
        this.sink = sink;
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
        var wait = notification.FireTime.ToUniversalTime() - time.GetUtcNow().UtcDateTime;
        wait = wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestWait ? LongestWait : wait;
        var received = new ReceivedNotification(id, notification.Title, notification.Text, channelId);
        var cancel = disposal.Token;
        // The timer starts now, on the service's clock; the showing happens on a worker thread.
        var due = Task.Delay(wait, time, cancel);
        _ = Task.Run(() => FireAsync(received, due, cancel), cancel);
        return id;
    }

    public NotificationStatus CheckScheduledStatus(int id)
    {
        lock (gate)
        {
            return statuses.TryGetValue(id, out var status) ? status : NotificationStatus.Unknown;
        }
    }

    private async Task FireAsync(ReceivedNotification notification, Task due, CancellationToken cancel)
    {
        NotificationStatus status;
        try
        {
            await due.ConfigureAwait(false);
            status = await sink.ShowAsync(notification.Title, notification.Text, cancel).ConfigureAwait(false);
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
        sink.Dispose();
    }
}
