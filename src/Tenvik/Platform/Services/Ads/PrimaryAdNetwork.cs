/*
 * Records initialization and test device ids, and makes a new ad object for each request. Its ads
 * share the simulator passed in and are created with the worker-thread reward option off;
 * initialization only sets the flag.
 */
namespace Tenvik.Platform;

/// <summary>The primary ad network's client library: rewarded videos and interstitials by placement.</summary>
public sealed class PrimaryAdNetwork(AdSimulator simulator)
{
    private readonly List<string> testDevices = new();

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<string> TestDevices => testDevices;

    public void Initialize() => IsInitialized = true;

    public void AddTestDevice(string deviceId) => testDevices.Add(deviceId);

    public SimulatedAd CreateRewardedVideo(string placementId) => new(simulator, AdKind.RewardedVideo, placementId, rewardOnWorkerThread: false);

    public SimulatedAd CreateInterstitial(string placementId) => new(simulator, AdKind.Interstitial, placementId, rewardOnWorkerThread: false);
}
