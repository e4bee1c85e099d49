namespace Tenvik.Services.Share;

/// <summary>
/// Sharing on the desktop: a request opens the share sheet drawn in the window, which offers to copy
/// the message. Every request is kept for the driver and tests.
/// </summary>
public sealed class ShareService
{
    private readonly List<ShareRequest> requests = new();

    /// <summary>The share requests of this run, oldest first.</summary>
    public IReadOnlyList<ShareRequest> Requests => requests;

    /// <summary>The sheet that shows a request; the game's share sheet sets it.</summary>
    public event Action<ShareRequest>? SheetRequested;

    public void Share(ShareRequest request)
    {
        requests.Add(request);
        SheetRequested?.Invoke(request);
    }
}
