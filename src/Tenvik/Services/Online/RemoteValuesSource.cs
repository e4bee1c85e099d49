/*
 * Fetches a set of named text values over http(s) or from a local file and turns the outcome into
 * a RemoteFetchResult. FetchAsync decides under the gate whether to join the running fetch, answer
 * as throttled, or start FetchFreshAsync on a worker thread. That worker obtains the bytes, parses
 * them and logs one line about how it went. The gate guards disposed, fetching and throttledUntil,
 * which callers and the worker share. Dispose cancels the running fetch before it closes the HTTP
 * client.
 */
using System.Text.Json;

namespace Tenvik.Services.Online;

/// <summary>
/// Remote values from a JSON object of strings at an http(s) address, or, with no address, from the
/// defaults file bundled with the game. One fetch runs at a time; fetches closer together than the
/// minimum interval, or before a server's asked-for pause ends, are answered as throttled.
/// </summary>
public sealed class RemoteValuesSource : IRemoteValuesSource
{
    private readonly RemoteConfigSettings settings;
    private readonly GameLog log;
    private readonly TimeProvider time;
    private readonly LimitedHttpClient http;
    private readonly CancellationTokenSource disposal = new();
    private readonly Lock gate = new();
    private bool disposed;
    /// <summary>
    /// The latest fetch, kept after it ends; only its completion is checked, so an old result is
    /// not handed out again.
    /// </summary>
    private Task<RemoteFetchResult>? fetching;
    /// <summary>
    /// UTC time before which no new fetch starts; the default value lets the first one through.
    /// </summary>
    private DateTime throttledUntil;

    public RemoteValuesSource(RemoteConfigSettings settings, GameLog log, TimeProvider time, HttpMessageHandler? handler = null)
    {
        this.settings = settings;
        this.log = log;
        this.time = time;
        http = new LimitedHttpClient(settings.Timeout, settings.MaxBytes, time, handler, settings.AllowLocalAddresses);
    }

    public Task<RemoteFetchResult> FetchAsync()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (fetching is { IsCompleted: false })
            {
                // Callers arriving during a fetch share its task, so they get its result rather
                // than a throttled answer.
                return fetching;
            }
            var now = time.GetUtcNow().UtcDateTime;
            if (now < throttledUntil)
            {
                // Throttled takes the gate again, which works because Lock may be re-entered by
                // the thread holding it.
                return Task.FromResult(Throttled($"throttled until {throttledUntil:O}"));
            }
            // Every request counts towards the interval, failed ones too: a failing server needs rest most.
            throttledUntil = now + settings.MinimumFetchInterval;
            // Read under the gate, while Dispose cannot yet have disposed the source; the worker
            // uses only this copy.
            var stop = disposal.Token;
            fetching = Task.Run(() => FetchFreshAsync(stop), stop);
            return fetching;
        }
    }

    private async Task<RemoteFetchResult> FetchFreshAsync(CancellationToken cancel)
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
            log.Info($"Remote values fetch failed ({FetchFailureReason.Error}): canceled");
            throw;
        }
        // Only an HTTP error answer carries a status, so a failed defaults file never gets here.
        if (body.StatusCode is 429 or 503 && body.RetryAt is DateTime retryAt)
        {
            lock (gate)
            {
                // The later time wins. With a 60 s interval, a fetch at 12:00:00 sets 12:01:00; a
                // server asking for 12:05:00 moves it there, while 12:00:30 leaves it at 12:01:00.
                throttledUntil = retryAt > throttledUntil ? retryAt : throttledUntil;
            }
            return Throttled($"{body.Failure}, retry after {retryAt:O}");
        }
        if (body.Bytes == null)
        {
            return Failed(body.Failure);
        }
        if (ParseValues(body.Bytes, out var ignored) is not Dictionary<string, string> values)
        {
            return Failed("the answer is not a JSON object of distinct names");
        }
        log.Info($"Remote values fetched: {values.Count} values" + (ignored > 0 ? $", {ignored} entries that are not text ignored" : ""));
        return RemoteFetchResult.Fetched(values, time.GetUtcNow().UtcDateTime);
    }

    private async Task<FetchedBody> ReadDefaultsAsync(CancellationToken cancel)
    {
        try
        {
            await using var file = File.OpenRead(settings.DefaultsFile);
            // Checked before the buffer is allocated, so an oversized file costs no memory.
            if (file.Length > settings.MaxBytes)
            {
                return FetchedBody.Failed($"the defaults file is over the {settings.MaxBytes} byte cap");
            }
            var bytes = new byte[file.Length];
            // A file that shrinks meanwhile ends in EndOfStreamException, an IOException, and so
            // becomes a failed fetch.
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
                // Raw text keeps a number as written: {"a":"x","b":1.50,"c":null,"d":[1]} gives a
                // = x and b = 1.50, with two entries ignored.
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
            // Malformed JSON and duplicate names both end here, so the whole answer is dropped
            // rather than partly used.
            return null;
        }
    }

    /// <summary>A failed fetch, with one log line.</summary>
    private RemoteFetchResult Failed(string detail)
    {
        log.Info($"Remote values fetch failed ({FetchFailureReason.Error}): {detail}");
        return RemoteFetchResult.Failed();
    }

    private RemoteFetchResult Throttled(string detail)
    {
        DateTime until;
        lock (gate)
        {
            until = throttledUntil;
        }
        log.Info($"Remote values fetch failed ({FetchFailureReason.Throttled}): {detail}");
        return RemoteFetchResult.Throttled(until);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            // Set under the gate, so later FetchAsync calls throw before they touch the disposed
            // token source.
            disposed = true;
        }
        // Must precede closing the client: LimitedHttpClient reports a request cut off by disposal
        // as canceled only if its token already is.
        disposal.Cancel();
        disposal.Dispose();
        http.Dispose();
    }
}
