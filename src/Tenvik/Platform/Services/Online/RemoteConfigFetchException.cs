namespace Tenvik.Platform;

/// <summary>The fault of a failed fetch's task; the same reason is in the service's Info.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
