namespace Tenvik.Services.Ads;

/// <summary>
/// The one simulated ad network behind both client libraries: loads fill at a rate after a latency,
/// and a shown ad covers the window for its length. Runs on the game's clock, in frame steps.
/// </summary>
public sealed class AdSimulator(AdSimulationSettings settings, int seed, FrameClock clock)
{
    private readonly Random random = new(seed);
    private readonly List<(double DueAt, Action<bool> Done)> loads = new();
    private readonly List<string> testDevices = new();

    public AdSimulationSettings Settings { get; set; } = settings;
    public ShowingAd? Showing { get; private set; }
    /// <summary>Interstitial load requests, for tests of the pacing.</summary>
    public int InterstitialLoadRequests { get; private set; }
    /// <summary>Devices registered to receive test ads; the simulation serves every device alike.</summary>
    public IReadOnlyList<string> TestDevices => testDevices;

    public void AddTestDevice(string deviceId) => testDevices.Add(deviceId);

    /// <summary>A new ad of a network's client library; the second network announces rewards from a worker thread.</summary>
    public SimulatedAd CreateAd(AdKind kind, string unitId, bool rewardOnWorkerThread = false) => new(this, kind, unitId, rewardOnWorkerThread);

    /// <summary>Answers a load request after the latency: true when the network has an ad.</summary>
    internal void RequestFill(AdKind kind, Action<bool> done)
    {
        if (kind == AdKind.Interstitial)
        {
            InterstitialLoadRequests++;
        }
        loads.Add((clock.Now + Settings.LoadLatencySeconds, done));
    }

    /// <summary>Covers the window with an ad; false when one is already showing.</summary>
    internal bool Present(SimulatedAd ad)
    {
        if (Showing != null)
        {
            return false;
        }
        Showing = new ShowingAd(ad, Settings.VideoSeconds);
        return true;
    }

    /// <summary>Raised when the player closes a rewarded video before its end, which earns nothing.</summary>
    public event Action? RewardedVideoClosedEarly;

    /// <summary>The player closes the ad; before its end nothing is earned.</summary>
    public void Close()
    {
        var ad = Showing;
        if (ad == null)
        {
            return;
        }
        Showing = null;
        ad.Ad.OnClosed();
        if (ad.Kind == AdKind.RewardedVideo && ad.SecondsLeft > 1e-9)
        {
            RewardedVideoClosedEarly?.Invoke();
        }
    }

    public void Click() => Showing?.Ad.OnClicked();

    /// <summary>The game ends with an ad on screen: it goes without a close report.</summary>
    public void EndSession()
    {
        var ad = Showing;
        Showing = null;
        ad?.Ad.OnEndedWithoutClose();
    }

    /// <summary>One frame of the network: due loads answer, the showing ad runs on and ends by itself.</summary>
    internal void Tick(float deltaTime)
    {
        for (var i = 0; i < loads.Count; i++)
        {
            var (dueAt, done) = loads[i];
            if (clock.Now >= dueAt - 1e-9)
            {
                loads.RemoveAt(i--);
                done(random.NextDouble() < Settings.FillRate);
            }
        }
        if (Showing is not { } ad)
        {
            return;
        }
        ad.SecondsLeft = Math.Max(0, ad.SecondsLeft - deltaTime);
        if (ad.SecondsLeft <= 1e-9)
        {
            ad.Ad.OnFinished();
            Close();
        }
    }
}
