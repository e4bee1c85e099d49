/*
 * Tells why a fetch of remote values failed; None marks success.
 */
namespace Tenvik.Services.Online;

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}
