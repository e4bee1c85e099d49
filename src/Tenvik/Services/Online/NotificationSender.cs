using System.Globalization;
using Tmds.DBus.Protocol;

namespace Tenvik.Services.Online;

/// <summary>
/// The small process that shows one notification at its time, whether or not the game still runs,
/// and leaves how that went in a file for the game to read.
/// </summary>
public static class NotificationSender
{
    /// <summary>The sender's command line after the game's own: the switch, the time (UTC), title, body and outcome file.</summary>
    public static IReadOnlyList<string> Arguments(string title, string body, DateTime dueUtc, string outcome) =>
        [DetachedCourier.SenderSwitch, dueUtc.ToString("O", CultureInfo.InvariantCulture), title, body, outcome];

    /// <summary>Runs the sender for the arguments after the switch; the exit status is 2 for arguments it cannot use.</summary>
    public static int Run(IReadOnlyList<string> arguments, INotificationSink? sink = null, TimeProvider? time = null)
    {
        if (arguments.Count != 4
            || !DateTime.TryParse(arguments[0], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var due))
        {
            Console.Error.WriteLine($"usage: {DetachedCourier.SenderSwitch} TIME TITLE BODY OUTCOME-FILE");
            return 2;
        }
        using var log = new GameLog(TextWriter.Null, null);
        using var shower = sink ?? new DBusNotificationSink(DBusAddress.Session, log);
        var clock = time ?? TimeProvider.System;
        var wait = due.ToUniversalTime() - clock.GetUtcNow().UtcDateTime;
        if (wait > TimeSpan.Zero)
        {
            Task.Delay(wait, clock).Wait();
        }
        NotificationStatus status;
        try
        {
            status = shower.ShowAsync(arguments[1], arguments[2], CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The notification could not be shown: {e.Message}");
            status = NotificationStatus.Unknown;
        }
        WriteOutcome(arguments[3], status);
        return 0;
    }

    /// <summary>The status the sender left, or null while there is none.</summary>
    public static NotificationStatus? ReadOutcome(string file)
    {
        try
        {
            return File.Exists(file) && Enum.TryParse<NotificationStatus>(File.ReadAllText(file).Trim(), out var status) ? status : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Written whole and renamed into place, so the game never reads half an outcome.</summary>
    private static void WriteOutcome(string file, NotificationStatus status)
    {
        try
        {
            AtomicFile.Replace(file, System.Text.Encoding.UTF8.GetBytes(status.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The notification's outcome could not be written: {e.Message}");
        }
    }
}
