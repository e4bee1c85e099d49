/*
 * Runs DesktopNotificationService against a RecordingSink, or against a DBusNotificationSink whose
 * address leads to no bus. A test registers a handler that completes a TaskCompletionSource, sends
 * reminders due now or shortly, and awaits that completion before it looks at statuses, shown
 * titles and log lines. Handlers are registered before anything is sent, since a reminder due at
 * once could otherwise fire unheard.
 */
using System.Collections.Concurrent;
using Tenvik.Platform;
using Xunit;

namespace Tenvik.Tests.Services;

public sealed class NotificationServiceTests
{
    // Only a bound against hanging on a broken build: every wait here ends as soon as its notification fires.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly NotificationChannel Daily = new("daily", "Daily reminder", 3, "A reminder to come back");

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the counts of log.Lines
    /// below cover one case alone.
    /// </summary>
    private readonly GameLog log = new(TextWriter.Null, null);

    /// <summary>
    /// In the first two rows the sink's own answer must become the status. In the third the sink
    /// throws, so its Delivered never arrives and the status must read Unknown, as it does for an
    /// id that was never handed out.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Delivered, false, NotificationStatus.Delivered)]
    [InlineData(NotificationStatus.Unavailable, false, NotificationStatus.Unavailable)]
    [InlineData(NotificationStatus.Delivered, true, NotificationStatus.Unknown)]
    public async Task A_notification_is_scheduled_until_its_time_then_shown_and_handed_to_the_game(NotificationStatus answer, bool fails, NotificationStatus expected)
    {
        var sink = new RecordingSink(answer, fails);
        using var service = new DesktopNotificationService(sink, log);
        // Without asynchronous continuations the rest of the test could run inside SetResult, on
        // the thread from which the service calls its handlers.
        var received = new TaskCompletionSource<ReceivedNotification>(TaskCreationOptions.RunContinuationsAsynchronously);
        service.RegisterChannel(Daily);
        service.RegisterReceivedHandler(received.SetResult);

        var later = service.SendNotification(Reminder("Tomorrow", DateTime.Now.AddHours(1)), Daily.Id);
        // The 50 ms leave time for the Scheduled check on the next line to run before the
        // notification fires.
        var due = service.SendNotification(Reminder("Now", DateTime.Now.AddMilliseconds(50)), Daily.Id);
        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledStatus(due));

        Assert.Equal(new ReceivedNotification(due, "Now", "Four new pictures wait", Daily.Id), await received.Task.WaitAsync(Patience));
        // Read straight after the handler was called, so the service has to store the outcome
        // before it calls handlers. The wait above also passes in the failing row: the game hears
        // of a notification the desktop could not show.
        Assert.Equal(expected, service.CheckScheduledStatus(due));
        Assert.Equal(NotificationStatus.Scheduled, service.CheckScheduledStatus(later));
        Assert.Equal(NotificationStatus.Unknown, service.CheckScheduledStatus(due + 100));
        Assert.Equal(["Now"], sink.ShownTitles);
        Assert.Equal(fails ? 1 : 0, log.Lines.Count(l => l.Contains("could not be shown")));
    }

    [Fact]
    public async Task A_failing_handler_is_logged_and_the_other_handlers_still_hear_of_the_notification()
    {
        using var service = new DesktopNotificationService(new RecordingSink(NotificationStatus.Delivered), log);
        var received = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The throwing handler is registered first, and the asserts below rely on its failure
        // being logged before the second handler ends the wait. Were the exception to stop the
        // round of handlers, the wait would time out.
        service.RegisterReceivedHandler(_ => throw new InvalidOperationException("a bug in the game"));
        service.RegisterReceivedHandler(_ => received.SetResult());

        service.SendNotification(Reminder("Now", DateTime.Now), "never-registered");

        await received.Task.WaitAsync(Patience);
        Assert.Single(log.Lines, l => l.Contains("never registered"));
        Assert.Single(log.Lines, l => l.Contains("a bug in the game"));
    }

    [Fact]
    public async Task Dispose_cancels_the_pending_notifications_and_lets_the_desktop_go()
    {
        var disposedSink = new RecordingSink(NotificationStatus.Delivered);
        var service = new DesktopNotificationService(disposedSink, log);
        service.SendNotification(Reminder("Cancelled", DateTime.Now.AddMilliseconds(100)), Daily.Id);
        // Has to come within the 100 ms before the notification is due, or there would be nothing
        // left to cancel.
        service.Dispose();
        Assert.True(disposedSink.Disposed);

        // A notification due later on another service: once it has fired, the first one would have too.
        using var witness = new DesktopNotificationService(new RecordingSink(NotificationStatus.Delivered), log);
        var received = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        witness.RegisterReceivedHandler(_ => received.SetResult());
        witness.SendNotification(Reminder("Witness", DateTime.Now.AddMilliseconds(300)), Daily.Id);
        await received.Task.WaitAsync(Patience);

        Assert.Empty(disposedSink.ShownTitles);
        // Sending after Dispose must not throw: it still returns an id, whose status reads
        // Unavailable.
        Assert.Equal(NotificationStatus.Unavailable, service.CheckScheduledStatus(service.SendNotification(Reminder("After", DateTime.Now), Daily.Id)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/tenvik/bus")]
    [InlineData("nonsense")]
    public async Task Without_a_session_bus_notifications_are_unavailable_with_one_log_line_and_still_reach_the_game(string? busAddress)
    {
        using var service = new DesktopNotificationService(new DBusNotificationSink(busAddress, log), log);
        var received = new ConcurrentQueue<int>();
        var both = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        service.RegisterChannel(Daily);
        service.RegisterReceivedHandler(n =>
        {
            // Two notifications due at once may be handed over on different threads, hence the
            // concurrent queue. Both calls can then see a count of 2, and a second SetResult would
            // throw where TrySetResult does not.
            received.Enqueue(n.Id);
            if (received.Count == 2)
            {
                both.TrySetResult();
            }
        });

        // Two are sent so that the single log line proves the sink reports the missing bus once,
        // not once a notification.
        var ids = new[] { service.SendNotification(Reminder("One", DateTime.Now), Daily.Id), service.SendNotification(Reminder("Two", DateTime.Now), Daily.Id) };

        await both.Task.WaitAsync(Patience);
        Assert.All(ids, id => Assert.Equal(NotificationStatus.Unavailable, service.CheckScheduledStatus(id)));
        Assert.Single(log.Lines);
        Assert.StartsWith("Desktop notifications are off", log.Lines[0]);
    }

    private static LocalNotification Reminder(string title, DateTime fireTime) =>
        new(title, "Four new pictures wait", fireTime, "icon_0", "icon_1", AutoCancel: true);
}
