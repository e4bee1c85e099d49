namespace Tenvik.Game.Ads;

/// <summary>What a rewarded video is watched for; the number is the one the driver reports.</summary>
public enum RewardedAction
{
    None = 0,
    Reveal = 1,
    Remove = 2,
    CoinsForHint = 3,
    Support = 4,
    FreeCoins = 5,
    /// <summary>The error popup's RETRY: shows a video for whatever was asked before.</summary>
    Retry = 6,
}
