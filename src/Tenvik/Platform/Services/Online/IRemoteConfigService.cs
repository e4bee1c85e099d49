namespace Tenvik.Platform;

/// <summary>Named text values that the game's owner can change without shipping a new build.</summary>
public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Sets the service up for use; fetching before this throws InvalidOperationException.</summary>
    void GetDefaultInstance();

    /// <summary>
    /// Fetches fresh values unless those fetched less than cacheExpiration ago will do. The task ends
    /// RanToCompletion on success, Faulted on failure (Info says why) and Canceled when cut short.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    FetchInfo Info { get; }

    /// <summary>Makes the fetched values the ones GetValue returns.</summary>
    Task ActivateAsync();

    /// <summary>The activated value's text; "" for a key it does not have.</summary>
    string GetValue(string key);
}
