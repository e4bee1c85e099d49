/*
 * Start logs the stored quit count, registers the channel and only then schedules, because the
 * reminder is sent under that channel's id. Schedule checks the status of what it sent, may send
 * it again, and then hooks up the logging of received notifications. Quitting writes the count
 * that the next start logs.
 */
using Tenvik.Game.Core;
using Tenvik.Services.Online;

namespace Tenvik.Game.Online;

/// <summary>Schedules the reminder notification at every start and counts the quits.</summary>
public sealed class Reminder(INotificationService notifications, TimeProvider time) : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string Title = "One Letter Revealed";
    public const string Text = "Come and Try To Solve Puzzle";
    public const string QuitCountLog = "QUIT COUNT ";
    public const string ScheduledLog = "Notification Scheduled";
    public const string OpenedFromNotificationLog = "app opened with notification ";
    /// <summary>The reminder fires this long after the start.</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(15);

    private static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", 4, "Generic notifications");

    protected override void Start()
    {
        Log.Info(QuitCountLog + Prefs.GetInt(SavedKeys.Quit));
        notifications.RegisterChannel(Channel);
        Schedule();
    }

    /// <summary>
    /// A stored count of 4 becomes 5 here; a run that ends without this call is not counted.
    /// </summary>
    protected override void Quitting() => Prefs.SetInt(SavedKeys.Quit, Prefs.GetInt(SavedKeys.Quit) + 1);

    private void Schedule()
    {
        // Local time plus Delay: a start at 10:00:00 sets the reminder for 10:00:15.
        var reminder = new LocalNotification(Title, Text, time.GetLocalNow().DateTime + Delay, "icon_1", "icon_0", AutoCancel: true);
        var id = notifications.SendNotification(reminder, ChannelId);
        // Each comparison asks afresh: scheduled, then delivered (nothing to do), then unknown.
        if (notifications.CheckScheduledStatus(id) == NotificationStatus.Scheduled)
        {
            Log.Info(ScheduledLog);
        }
        else if (notifications.CheckScheduledStatus(id) != NotificationStatus.Delivered
                 && notifications.CheckScheduledStatus(id) == NotificationStatus.Unknown)
        {
            // The same reminder goes out again, so its fire time stays the one computed above; a
            // status other than Unknown sends nothing more.
            notifications.SendNotification(reminder, ChannelId);
        }
        // Held in a local so that the handler captures the log and not this component.
        var log = Log;
        notifications.RegisterReceivedHandler(received => log.Info(
            "Notification received : " + received.Id + "\n" + "\n Notification received: " + "\n .Title: " + received.Title
            + "\n .Body: " + received.Text + "\n .Channel: " + received.ChannelId));
        if (notifications.HasLastNotificationIntent)
        {
            Log.Info(OpenedFromNotificationLog);
        }
    }
}
