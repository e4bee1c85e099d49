using System.Collections.Concurrent;

namespace Tenvik.Tests.Services;

/// <summary>A desktop that answers every notification with the same status, or fails to show it.</summary>
internal sealed class RecordingSink(NotificationStatus answer, bool fails = false) : INotificationSink
{
    public ConcurrentQueue<string> ShownTitles { get; } = new();
    public bool Disposed { get; private set; }

    public Task<NotificationStatus> ShowAsync(string title, string body, CancellationToken cancel)
    {
        ShownTitles.Enqueue(title);
        return fails ? Task.FromException<NotificationStatus>(new IOException("the desktop hung up")) : Task.FromResult(answer);
    }

    public void Dispose() => Disposed = true;
}
