/*
 * Tells throttling from other errors; None accompanies success.
 */
namespace Tenvik.Platform;

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}
