namespace Tenvik.Services.Online;

/// <summary>What one fetch of the remote values brought: the values and when, or the reason there are none (times in UTC).</summary>
public sealed record RemoteFetchResult(IReadOnlyDictionary<string, string>? Values, FetchFailureReason Failure, DateTime ThrottledUntil, DateTime FetchTime)
{
    public static RemoteFetchResult Fetched(IReadOnlyDictionary<string, string> values, DateTime at) => new(values, FetchFailureReason.None, default, at);

    public static RemoteFetchResult Failed() => new(null, FetchFailureReason.Error, default, default);

    public static RemoteFetchResult Throttled(DateTime until) => new(null, FetchFailureReason.Throttled, until, default);
}
