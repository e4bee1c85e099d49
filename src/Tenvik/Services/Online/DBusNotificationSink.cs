using Tmds.DBus.Protocol;

namespace Tenvik.Services.Online;

/// <summary>
/// Shows notifications through the freedesktop notification service on the session bus. The bus is
/// reached on the first notification, with a short time-out; without one, every notification is
/// Unavailable and one log line says why.
/// </summary>
internal sealed class DBusNotificationSink(string? busAddress, GameLog log) : INotificationSink
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ServicePath = "/org/freedesktop/Notifications";
    private const string AppName = "Tenvik";
    private const uint ReplacesNone = 0;
    private const int ServerChoosesExpiry = -1;
    private static readonly TimeSpan BusTimeout = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private Task<DBusConnection?>? connecting;

    public async Task<NotificationStatus> ShowAsync(string title, string body, CancellationToken cancel)
    {
        Task<DBusConnection?> connected;
        lock (gate)
        {
            connected = connecting ??= ConnectAsync();
        }
        if (await connected.WaitAsync(cancel).ConfigureAwait(false) is not DBusConnection connection)
        {
            return NotificationStatus.Unavailable;
        }
        await connection.CallMethodAsync(NotifyCall(connection, title, body), (message, _) => message.GetBodyReader().ReadUInt32())
            .WaitAsync(BusTimeout, cancel).ConfigureAwait(false);
        return NotificationStatus.Delivered;
    }

    private static MessageBuffer NotifyCall(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ServicePath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(ReplacesNone);
        writer.WriteString(""); // no icon of our own: the server shows its default
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(System.Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(ServerChoosesExpiry);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (string.IsNullOrEmpty(busAddress))
        {
            log.Info("Desktop notifications are off: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return null;
        }
        DBusConnection? connection = null;
        try
        {
            connection = new DBusConnection(busAddress);
            await connection.ConnectAsync().AsTask().WaitAsync(BusTimeout).ConfigureAwait(false);
            return connection;
        }
        catch (Exception e)
        {
            // Whatever stops the connection, the answer is the same: no desktop notifications this run.
            connection?.Dispose();
            log.Info($"Desktop notifications are off: the session bus cannot be reached ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        Task<DBusConnection?>? started;
        lock (gate)
        {
            started = connecting;
            connecting = Task.FromResult<DBusConnection?>(null);
        }
        // A connection still being made is closed as soon as it is there.
        started?.ContinueWith(connected => connected.Result?.Dispose(), TaskScheduler.Default);
    }
}
