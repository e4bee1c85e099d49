namespace Tenvik.Platform;

/// <summary>
/// How the last fetch of remote values went. Times are UTC; ThrottledEndTime is when fetching may
/// start again after a throttled fetch, and FetchTime is when values last arrived.
/// </summary>
public sealed record FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
