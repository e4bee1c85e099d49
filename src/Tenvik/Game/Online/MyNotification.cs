/*
 * Start logs the stored quit count, registers the notification channel and then schedules a
 * reminder on it, while Quitting adds one to that count for the next start to report. The reminder
 * goes out at each Start, whatever the count is.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Schedules the reminder notification at every start and counts the quits.</summary>
public sealed class MyNotification : Behaviour
{
    public const string ChannelId = "channel_id";
    /// <summary>The reminder fires this long after the start.</summary>
    public static readonly TimeSpan ReminderDelay = TimeSpan.FromSeconds(15);

    private static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", 4, "Generic notifications");

    protected internal override void Start()
    {
        Log.Info("QUIT COUNT " + Prefs.GetInt(SavedKeys.Quit));
        Engine.Services.Notifications.RegisterChannel(Channel);
        PushLocalNotification();
    }

    /// <summary>
    /// A missing count reads as the GetInt default, and the sum is written back under the same key.
    /// </summary>
    protected internal override void Quitting() => Prefs.SetInt(SavedKeys.Quit, Prefs.GetInt(SavedKeys.Quit) + 1);

    private void PushLocalNotification()
    {
        var notifications = Engine.Services.Notifications;
        // The fire time is fixed here from the local clock: a start at 10:00:00 gives 10:00:15. A
        // second sending below reuses this time instead of counting 15 seconds afresh.
        var reminder = new LocalNotification("One Letter Revealed", "Come and Try To Solve Puzzle", DateTime.Now + ReminderDelay, "icon_1", "icon_0", AutoCancel: true);
        var id = notifications.SendNotification(reminder, ChannelId);
        // Each comparison asks afresh: scheduled, then delivered (nothing to do), then unknown.
        if (notifications.CheckScheduledStatus(id) == NotificationStatus.Scheduled)
        {
            Log.Info("Notification Scheduled");
        }
        else if (notifications.CheckScheduledStatus(id) != NotificationStatus.Delivered
                 && notifications.CheckScheduledStatus(id) == NotificationStatus.Unknown)
        {
            notifications.SendNotification(reminder, ChannelId);
        }
        // The handler captures this local rather than the component itself, so it needs only the
        // log when a notification arrives later.
        var log = Log;
        notifications.RegisterReceivedHandler(received => log.Info(
            "Notification received : " + received.Id + "\n" + "\n Notification received: " + "\n .Title: " + received.Title
            + "\n .Body: " + received.Text + "\n .Channel: " + received.ChannelId));
        if (notifications.HasLastNotificationIntent)
        {
            Log.Info("app opened with notification ");
        }
    }
}
