/*
 * Tests the handing of a reminder from DetachedCourier to a sender process, and
 * NotificationSender, the code that shows it and records the result. They meet in files in one
 * folder: the pending file lists sender process ids, one to a line, and an outcome file holds the
 * status as text. Creating a courier on a folder cancels the sender a previous run left waiting
 * there, so the tests create a second courier to play the next start of the game.
 */
using System.Diagnostics;
using Xunit;

namespace Tenvik.Tests.Services;

/// <summary>The reminder handed to a process of its own, which shows it whether or not the game still runs.</summary>
public sealed class DetachedReminderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-reminder-").FullName;
    private readonly GameLog log = new(TextWriter.Null, null);

    /// <summary>This test run's own copy of the game, started the way a player's game starts its sender.</summary>
    private static IReadOnlyList<string> GameCommand() =>
        [Environment.ProcessPath!.Contains("dotnet", StringComparison.Ordinal) ? Environment.ProcessPath : "dotnet", Path.Combine(AppContext.BaseDirectory, "Tenvik.dll")];

    [Fact]
    public async Task A_sender_of_its_own_shows_the_notification_at_its_time_and_leaves_the_outcome()
    {
        using var courier = new DetachedCourier(folder, GameCommand(), log, TimeProvider.System);

        // The time lies one second ahead, so the sender has to wait for it; Patience bounds the
        // whole exchange.
        var status = await courier.DeliverAsync("Come back", "A word waits", DateTime.UtcNow.AddSeconds(1), CancellationToken.None).WaitAsync(Patience);

        // Without a desktop session the sender finds no notification service; either way it answered.
        Assert.Contains(status, new[] { NotificationStatus.Delivered, NotificationStatus.Unavailable });
        // The outcome file must be gone by the time the delivery has answered.
        Assert.Empty(Directory.GetFiles(folder, "*.outcome"));
        Assert.Single(File.ReadAllLines(Path.Combine(folder, DetachedCourier.PendingFile)));
    }

    [Fact]
    public async Task A_reminder_still_waiting_when_the_game_quits_lives_on_until_the_next_start_cancels_it()
    {
        var quit = new CancellationTokenSource();
        int senderId;
        using (var courier = new DetachedCourier(folder, GameCommand(), log, TimeProvider.System))
        {
            // An hour ahead, so the sender cannot end by itself during the test and its exit below
            // must come from the cancel.
            var delivery = courier.DeliverAsync("Come back", "A word waits", DateTime.UtcNow.AddHours(1), quit.Token);
            // The delivery is not awaited yet, so this relies on the pending line being written
            // before DeliverAsync first yields.
            senderId = int.Parse(File.ReadAllLines(Path.Combine(folder, DetachedCourier.PendingFile)).Single());
            await quit.CancelAsync();
            // Canceling the token ends only the game's wait for the outcome; the sender process
            // goes on.
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => delivery);
        }
        using var sender = Process.GetProcessById(senderId);
        Assert.False(sender.HasExited);

        // Creating the courier is enough to cancel the old sender; nothing is delivered through
        // it.
        using (new DetachedCourier(folder, GameCommand(), log, TimeProvider.System))
        {
            await sender.WaitForExitAsync().WaitAsync(Patience);
        }

        Assert.Contains(log.Lines, line => line.StartsWith("A reminder left waiting by the last run was canceled", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, DetachedCourier.PendingFile)));
        quit.Dispose();
    }

    [Fact]
    public void A_process_id_that_is_not_a_sender_of_ours_is_left_alone()
    {
        // An unrelated process stands for one whose id happens to be in the pending file.
        using var other = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        // The second line is no number, and must not make the courier's constructor throw.
        File.WriteAllText(Path.Combine(folder, DetachedCourier.PendingFile), other.Id + "\nnot a number\n");

        using (new DetachedCourier(folder, GameCommand(), log, TimeProvider.System))
        {
            Assert.False(other.HasExited);
        }

        other.Kill();
    }

    /// <summary>
    /// The second case has a sink that fails although its answer is Delivered: the file must then
    /// say Unknown.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Delivered, false, "Delivered")]
    [InlineData(NotificationStatus.Delivered, true, "Unknown")]
    public void The_sender_writes_how_the_showing_went(NotificationStatus answer, bool fails, string written)
    {
        var outcome = Path.Combine(folder, "one.outcome");
        var arguments = NotificationSender.Arguments("Come back", "A word waits", DateTime.UtcNow, outcome).Skip(1).ToArray();

        // The status is 0 even when the showing fails, so the outcome file alone tells the two
        // cases apart.
        Assert.Equal(0, NotificationSender.Run(arguments, new RecordingSink(answer, fails)));

        Assert.Equal(written, File.ReadAllText(outcome));
        // A time that cannot be parsed gives status 2.
        Assert.Equal(2, NotificationSender.Run(["not a time", "", "", outcome], new RecordingSink(answer)));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
