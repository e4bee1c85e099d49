namespace Tenvik.Services.Ads;

/// <summary>
/// One ad of a client library: it loads, shows over the window and reports what happened through its
/// callbacks. Callbacks come in frame steps on the main thread, except a reward the library is told to
/// announce from a worker thread, as the second network does.
/// </summary>
public sealed class SimulatedAd : IDisposable
{
    private readonly AdSimulator simulator;
    private readonly bool rewardOnWorkerThread;
    private SceneObject? host;

    internal SimulatedAd(AdSimulator simulator, AdKind kind, string unitId, bool rewardOnWorkerThread)
    {
        this.simulator = simulator;
        this.rewardOnWorkerThread = rewardOnWorkerThread;
        Kind = kind;
        UnitId = unitId;
    }

    public AdKind Kind { get; }
    public string UnitId { get; internal set; }
    public bool IsLoaded { get; private set; }
    public bool IsDisposed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? ImpressionLogged;
    public event Action? Clicked;
    public event Action? RewardValidated;
    public event Action? RewardComplete;
    public event Action? Closed;
    public event Action? ActivityDestroyed;

    /// <summary>Ties the ad to a scene object; an ad whose object is gone reports nothing more.</summary>
    public void Register(SceneObject owner) => host = owner;

    public void Load()
    {
        if (IsDisposed)
        {
            return;
        }
        simulator.RequestFill(Kind, filled =>
        {
            if (filled)
            {
                IsLoaded = true;
                Report(Loaded);
            }
            else if (Reachable)
            {
                FailedToLoad?.Invoke("No fill");
            }
        });
    }

    /// <summary>Shows the loaded ad; false when none is loaded or another covers the window.</summary>
    public bool Show()
    {
        if (IsDisposed || !IsLoaded || !simulator.Present(this))
        {
            return false;
        }
        IsLoaded = false;
        Report(ImpressionLogged);
        return true;
    }

    public void Dispose() => IsDisposed = true;

    internal void OnClicked() => Report(Clicked);

    internal void OnEndedWithoutClose() => Report(ActivityDestroyed);

    private bool Reachable => !IsDisposed && (host == null || !host.IsDestroyed);

    private void Report(Action? callback)
    {
        if (Reachable)
        {
            callback?.Invoke();
        }
    }

    internal void OnFinished()
    {
        if (Kind != AdKind.RewardedVideo)
        {
            return;
        }
        if (rewardOnWorkerThread)
        {
            var reward = RewardComplete;
            Task.Run(() => reward?.Invoke());
            return;
        }
        Report(RewardComplete);
        Report(RewardValidated);
    }

    internal void OnClosed()
    {
        Report(Closed);
        Report(ActivityDestroyed);
    }
}
