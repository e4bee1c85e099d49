namespace Tenvik.Services.Online;

/// <summary>
/// Where remote values come from: an http(s) address, or with none the JSON file bundled with the
/// game. The time-out and size cap guard every fetch; fetches closer together than
/// MinimumFetchInterval are refused as throttled. Addresses on this machine or a local network are
/// refused unless AllowLocalAddresses.
/// </summary>
public sealed record RemoteConfigSettings(string? Url, string DefaultsFile, TimeSpan Timeout, long MaxBytes, TimeSpan MinimumFetchInterval,
    bool AllowLocalAddresses = false);
