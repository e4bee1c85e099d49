/*
 * Moves values through two stages: a fetch parses an answer into one dictionary, and activation
 * makes that dictionary the one lookups read. GetDefaultInstance must precede FetchAsync, which
 * decides under the lock whether to join a running fetch, reuse recent values, refuse, or start a
 * worker. The worker reads a body, checks it and stores the values. Failures it detects go through
 * Fail, which updates Info but leaves fetched and active values in place.
 */
using System.Text.Json;

namespace Tenvik.Platform;

/// <summary>
/// Remote values from a JSON object of strings at an http(s) address, or, with no address, from the
/// defaults file bundled with the game. One fetch runs at a time; it ends on a worker thread while
/// the main thread reads Info and values, so all state is behind one lock.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>Before the first fetch: no values, and no reason for it.</summary>
    private static readonly FetchInfo NeverFetched = new(LastFetchStatus.Failure, FetchFailureReason.None, default, default);

    private readonly RemoteConfigSettings settings;
    private readonly GameLog log;
    private readonly LimitedHttpClient http;
    private readonly CancellationTokenSource disposal = new();
    private readonly Lock gate = new();
    private bool ready;
    private bool disposed;
    private FetchInfo info = NeverFetched;
    private Task? fetching;
    /// <summary>
    /// Starts at the earliest possible date, so the first fetch is not held back.
    /// </summary>
    private DateTime throttledUntil;
    /// <summary>
    /// Null until a fetch succeeds; a later failure keeps the previous values.
    /// </summary>
    private IReadOnlyDictionary<string, string>? fetched;
    /// <summary>
    /// Swapped as a whole on activation and not modified afterwards.
    /// </summary>
    private IReadOnlyDictionary<string, string> active = new Dictionary<string, string>();

    public HttpRemoteConfig(RemoteConfigSettings settings, GameLog log, HttpMessageHandler? handler = null)
    {
        this.settings = settings;
        this.log = log;
        http = new LimitedHttpClient(settings.Timeout, settings.MaxBytes, handler, settings.AllowLocalAddresses);
    }

    public FetchInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void GetDefaultInstance()
    {
        lock (gate)
        {
            ready = true;
        }
    }

    /// <summary>
    /// Misuse before setup or after disposal throws directly from the call, while throttling comes
    /// back as a faulted task.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            if (!ready)
            {
                throw new InvalidOperationException("GetDefaultInstance must come before the first fetch");
            }
            ObjectDisposedException.ThrowIf(disposed, this);
            // Callers that arrive during a fetch share its task, whatever cache age they asked
            // for.
            if (fetching is { IsCompleted: false })
            {
                return fetching;
            }
            var now = DateTime.UtcNow;
            // Values fetched ten minutes ago satisfy a one-hour expiration without a request. Info
            // is rewritten as a success, since an intervening failed attempt may have left its own
            // status there, but the original fetch time stays.
            if (fetched != null && now - info.FetchTime < cacheExpiration)
            {
                info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, default, info.FetchTime);
                return Task.CompletedTask;
            }
            if (now < throttledUntil)
            {
                // Fail takes the lock again on this thread, which Lock permits. With a 60 second
                // interval, a request at 12:00:00 makes one at 12:00:20 fail, and Info gives
                // 12:01:00 as the end.
                return Task.FromException(Fail(FetchFailureReason.Throttled, $"throttled until {throttledUntil:O}"));
            }
            // Every request counts towards the interval, failed ones too: a failing server needs rest most.
            throttledUntil = now + settings.MinimumFetchInterval;
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
            var cancel = disposal.Token;
            // Passing the token here as well means a fetch canceled before it starts ends as
            // Canceled without running.
            fetching = Task.Run(() => FetchFreshAsync(cancel), cancel);
            return fetching;
        }
    }

    /// <summary>
    /// Does nothing before the first successful fetch, so lookups go on returning empty text.
    /// </summary>
    public Task ActivateAsync()
    {
        lock (gate)
        {
            if (fetched != null)
            {
                active = fetched;
            }
        }
        return Task.CompletedTask;
    }

    public string GetValue(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out var value) ? value : "";
        }
    }

    private async Task FetchFreshAsync(CancellationToken cancel)
    {
        FetchedBody body;
        try
        {
            body = settings.Url == null
                ? await ReadDefaultsAsync(cancel).ConfigureAwait(false)
                : await http.GetAsync(settings.Url, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Fail(FetchFailureReason.Error, "canceled");
            // Rethrowing makes the task end as Canceled rather than Faulted; the exception built
            // by Fail is dropped.
            throw;
        }
        // Both a matching status and a retry time are needed; otherwise the answer goes on to the
        // checks below.
        if (body.StatusCode is 429 or 503 && body.RetryAt is DateTime retryAt)
        {
            lock (gate)
            {
                // Keeps the later time, so a server can lengthen the wait but not shorten it:
                // against 12:01:00, a retry at 12:05:00 wins and one at 12:00:30 changes nothing.
                throttledUntil = retryAt > throttledUntil ? retryAt : throttledUntil;
            }
            throw Fail(FetchFailureReason.Throttled, $"{body.Failure}, retry after {retryAt:O}");
        }
        if (body.Bytes == null)
        {
            throw Fail(FetchFailureReason.Error, body.Failure);
        }
        if (ParseValues(body.Bytes, out var ignored) is not Dictionary<string, string> values)
        {
            throw Fail(FetchFailureReason.Error, "the answer is not a JSON object of distinct names");
        }
        // Values and status change under one hold of the lock, so whoever sees this success in
        // Info can activate its values.
        lock (gate)
        {
            fetched = values;
            info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, default, DateTime.UtcNow);
        }
        log.Info($"Remote values fetched: {values.Count} values" + (ignored > 0 ? $", {ignored} entries that are not text ignored" : ""));
    }

    /// <summary>
    /// Turns file errors into a failed body, so the caller handles them like a failed download. A
    /// file that shrinks while being read is covered, because the end-of-stream error is an
    /// IOException.
    /// </summary>
    private async Task<FetchedBody> ReadDefaultsAsync(CancellationToken cancel)
    {
        try
        {
            await using var file = File.OpenRead(settings.DefaultsFile);
            // Checked before the buffer is allocated, so the cap also bounds memory.
            if (file.Length > settings.MaxBytes)
            {
                return FetchedBody.Failed($"the defaults file is over the {settings.MaxBytes} byte cap");
            }
            var bytes = new byte[file.Length];
            await file.ReadExactlyAsync(bytes, cancel).ConfigureAwait(false);
            return FetchedBody.Of(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchedBody.Failed($"the defaults file cannot be read ({e.Message})");
        }
    }

    /// <summary>The object's text values; numbers and true/false count as text, anything nested is ignored.</summary>
    private static Dictionary<string, string>? ParseValues(byte[] json, out int ignored)
    {
        ignored = 0;
        try
        {
            // Two values under one name leave it open which one the server meant, so neither is taken.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // Raw text keeps a number as written, so 1.50 stays "1.50"; a JSON null counts as
                // ignored.
                var text = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => entry.Value.GetRawText(),
                    _ => null,
                };
                if (text == null)
                {
                    ignored++;
                    continue;
                }
                values[entry.Name] = text;
            }
            return values;
        }
        catch (JsonException)
        {
            // Malformed JSON and repeated names both arrive here, and the whole answer is
            // rejected.
            return null;
        }
    }

    /// <summary>Records a failed fetch with one log line; the exception is the failed task's fault.</summary>
    private RemoteConfigFetchException Fail(FetchFailureReason reason, string detail)
    {
        lock (gate)
        {
            // An end time is reported only for throttling; the last successful fetch time is
            // carried over in every case.
            var throttledEnd = reason == FetchFailureReason.Throttled ? throttledUntil : default;
            info = new FetchInfo(LastFetchStatus.Failure, reason, throttledEnd, info.FetchTime);
        }
        log.Info($"Remote values fetch failed ({reason}): {detail}");
        return new RemoteConfigFetchException(reason, detail);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            // Set under the lock, so no new fetch can start once cancellation begins.
            disposed = true;
        }
        // Called outside the lock because cancellation can run callbacks before it returns.
        disposal.Cancel();
        http.Dispose();
    }
}
