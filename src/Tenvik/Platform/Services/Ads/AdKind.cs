/*
 * Distinguishes rewarded videos from interstitials when ads are created and shown.
 */
namespace Tenvik.Platform;

public enum AdKind
{
    RewardedVideo,
    Interstitial,
}
