using System.ComponentModel;
using System.Diagnostics;

namespace Tenvik.Services.Online;

/// <summary>
/// Hands each notification to a small process of ours, started apart from the game, that waits for
/// the time and shows it, so a reminder comes even when the game has quit. A start cancels what the
/// last run left waiting, as its own reminder replaces it.
/// </summary>
public sealed class DetachedCourier : INotificationCourier
{
    /// <summary>The sender's command-line switch, which also tells a sender of ours from another process.</summary>
    public const string SenderSwitch = "--send-notification";
    public const string PendingFile = "notifications.pending";
    /// <summary>How long after its time the game still looks for a notification's outcome.</summary>
    private static readonly TimeSpan OutcomePatience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan OutcomePoll = TimeSpan.FromMilliseconds(200);

    private readonly string folder;
    private readonly IReadOnlyList<string> command;
    private readonly GameLog log;
    private readonly TimeProvider time;
    private readonly Lock gate = new();

    /// <param name="command">How to start this game again: the executable, and the assembly when a host runs it.</param>
    public DetachedCourier(string folder, IReadOnlyList<string> command, GameLog log, TimeProvider time)
    {
        this.folder = folder;
        this.command = command;
        this.log = log;
        this.time = time;
        CancelPending();
    }

    /// <summary>This game's own command line: the running executable, and the entry assembly when that is a host such as dotnet.</summary>
    public static IReadOnlyList<string> OwnCommand()
    {
        var executable = Environment.ProcessPath ?? "tenvik";
        var assembly = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        return Path.GetFileNameWithoutExtension(executable) == "dotnet" && !string.IsNullOrEmpty(assembly) ? [executable, assembly] : [executable];
    }

    public async Task<NotificationStatus> DeliverAsync(string title, string body, DateTime dueUtc, CancellationToken cancel)
    {
        var outcome = Path.Combine(folder, $"notification-{Guid.NewGuid():N}.outcome");
        if (!StartSender(title, body, dueUtc, outcome))
        {
            return NotificationStatus.Unknown;
        }
        var wait = dueUtc - time.GetUtcNow().UtcDateTime;
        await Task.Delay(wait < TimeSpan.Zero ? TimeSpan.Zero : wait, time, cancel).ConfigureAwait(false);
        for (var waited = TimeSpan.Zero; waited < OutcomePatience; waited += OutcomePoll)
        {
            if (NotificationSender.ReadOutcome(outcome) is NotificationStatus status)
            {
                File.Delete(outcome);
                return status;
            }
            await Task.Delay(OutcomePoll, time, cancel).ConfigureAwait(false);
        }
        return NotificationStatus.Unknown;
    }

    /// <summary>Starts the sender in a session of its own, with no terminal or pipe of the game's, and notes it as pending.</summary>
    private bool StartSender(string title, string body, DateTime dueUtc, string outcome)
    {
        var start = new ProcessStartInfo("setsid")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var part in command)
        {
            start.ArgumentList.Add(part);
        }
        foreach (var argument in NotificationSender.Arguments(title, body, dueUtc, outcome))
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var sender = Process.Start(start);
            if (sender == null)
            {
                return false;
            }
            // Closed at once: the sender says nothing, and must not hold a pipe the game's reader waits on.
            sender.StandardInput.Close();
            sender.StandardOutput.Close();
            sender.StandardError.Close();
            lock (gate)
            {
                File.AppendAllText(Path.Combine(folder, PendingFile), sender.Id + "\n");
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or IOException or UnauthorizedAccessException)
        {
            log.Error($"The reminder could not be handed to a sender of its own: {e.Message}");
            return false;
        }
    }

    /// <summary>Ends the senders the last run left waiting; a process id now used by another program is left alone.</summary>
    private void CancelPending()
    {
        var pending = Path.Combine(folder, PendingFile);
        try
        {
            if (!File.Exists(pending))
            {
                return;
            }
            foreach (var line in File.ReadAllLines(pending))
            {
                if (int.TryParse(line, out var id) && IsSender(id))
                {
                    using var sender = Process.GetProcessById(id);
                    sender.Kill();
                    log.Info($"A reminder left waiting by the last run was canceled (process {id})");
                }
            }
            File.Delete(pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or Win32Exception or ArgumentException)
        {
            log.Info($"Reminders left by the last run could not all be canceled: {e.Message}");
        }
    }

    private static bool IsSender(int processId)
    {
        try
        {
            var arguments = File.ReadAllText($"/proc/{processId}/cmdline").Split('\0');
            return arguments.Contains(SenderSwitch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // The senders live on: that is what they are for.
    }
}
