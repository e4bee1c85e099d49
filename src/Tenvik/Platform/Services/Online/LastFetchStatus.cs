/*
 * Gives the latest fetch's outcome, or Pending while it runs.
 */
namespace Tenvik.Platform;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
