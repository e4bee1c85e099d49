namespace Tenvik.Services.Online;

/// <summary>Named text values that the game's owner can change without shipping a new build.</summary>
public interface IRemoteValuesSource : IDisposable
{
    /// <summary>
    /// Fetches the values: they, or why there are none (an error, or throttled until a time). Never
    /// faults for a failed fetch; is canceled only when the source is disposed.
    /// </summary>
    Task<RemoteFetchResult> FetchAsync();
}
