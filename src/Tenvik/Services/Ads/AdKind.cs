/*
 * Decides whether an ad that runs to its end reports a reward: only RewardedVideo does.
 */
namespace Tenvik.Services.Ads;

public enum AdKind
{
    RewardedVideo,
    Interstitial,
}
