namespace Tenvik.Services.Online;

/// <summary>Waits in this run for a notification's time, then shows it: nothing is shown once the game has gone.</summary>
public sealed class TimedCourier(INotificationSink sink, TimeProvider time) : INotificationCourier
{
    // A timer cannot wait longer; no run of the game lasts that long.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(uint.MaxValue - 1);

    public async Task<NotificationStatus> DeliverAsync(string title, string body, DateTime dueUtc, CancellationToken cancel)
    {
        var wait = dueUtc - time.GetUtcNow().UtcDateTime;
        wait = wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestWait ? LongestWait : wait;
        await Task.Delay(wait, time, cancel).ConfigureAwait(false);
        return await sink.ShowAsync(title, body, cancel).ConfigureAwait(false);
    }

    public void Dispose() => sink.Dispose();
}
