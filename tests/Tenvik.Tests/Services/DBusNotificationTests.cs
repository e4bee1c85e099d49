/*
 * Sends a notification that is due at once through the real service and D-Bus sink to a private
 * session bus, and checks the resulting status. FireOneAsync is the path both tests share; they
 * differ in whether a FakeNotificationServer owns the notification name on the bus.
 */
using Xunit;

namespace Tenvik.Tests.Services;

public sealed class DBusNotificationTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly GameLog log = new(TextWriter.Null, null);
    /// <summary>
    /// Null without dbus-daemon. Tests that use it must carry DBusDaemonFact, which skips them in
    /// that case and so makes bus! hold.
    /// </summary>
    private readonly PrivateSessionBus? bus = PrivateSessionBus.IsInstalled ? new PrivateSessionBus() : null;

    [DBusDaemonFact]
    public async Task A_due_notification_reaches_the_desktop_notification_server_on_the_session_bus()
    {
        using var server = await FakeNotificationServer.StartAsync(bus!.Address);

        var (status, _) = await FireOneAsync("Come back!", "Level 12 is waiting");

        Assert.Equal(NotificationStatus.Delivered, status);
        Assert.Equal([("Tenvik", "Come back!", "Level 12 is waiting")], server.Calls);
    }

    [DBusDaemonFact]
    public async Task A_bus_with_no_notification_server_leaves_the_notification_unknown_with_one_log_line()
    {
        var (status, lines) = await FireOneAsync("Come back!", "Level 12 is waiting");

        Assert.Equal(NotificationStatus.Unknown, status);
        Assert.Contains("could not be shown", Assert.Single(lines));
    }

    private async Task<(NotificationStatus Status, IReadOnlyList<string> Lines)> FireOneAsync(string title, string body)
    {
        using var service = new DesktopNotificationService(new DBusNotificationSink(bus!.Address, log), log, TimeProvider.System);
        // Asynchronous continuations keep the rest of the test from running inside the service's
        // call to the handler.
        var received = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        service.RegisterChannel(new NotificationChannel("daily", "Daily reminder", 3, ""));
        // Registered before sending, since a notification due now may be shown straight away.
        service.RegisterReceivedHandler(n => received.SetResult(n.Id));

        var id = service.SendNotification(new LocalNotification(title, body, DateTime.Now, "", "", true), "daily");

        Assert.Equal(id, await received.Task.WaitAsync(Patience));
        return (service.CheckScheduledStatus(id), log.Lines);
    }

    public void Dispose()
    {
        bus?.Dispose();
        log.Dispose();
    }
}
