using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Tenvik.Services.Online;

/// <summary>
/// GETs of http(s) addresses with one time-out over the whole exchange, body included, so a server
/// that trickles cannot hold the game, and a cap on the body's size, so one that floods cannot fill
/// memory. Unless local addresses are allowed, every address and redirect is checked after resolving
/// it, and the address actually connected to is checked again, so a name that resolves differently
/// the second time gains nothing.
/// </summary>
internal sealed class LimitedHttpClient : IDisposable
{
    private const int ChunkBytes = 16 * 1024;
    private const int MostRedirects = 5;

    private readonly TimeSpan timeout;
    private readonly long maxBytes;
    private readonly HttpClient client;
    private readonly TimeProvider time;
    private readonly bool allowLocalAddresses;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The client disposes its handler")]
    public LimitedHttpClient(TimeSpan timeout, long maxBytes, TimeProvider time, HttpMessageHandler? handler, bool allowLocalAddresses = false)
    {
        this.timeout = timeout;
        this.time = time;
        this.maxBytes = maxBytes;
        this.allowLocalAddresses = allowLocalAddresses;
        // Redirects are followed here, not by the handler, which would also try ftp: and file: addresses.
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            ConnectTimeout = timeout,
            ConnectCallback = allowLocalAddresses ? null : ConnectPubliclyAsync,
        };
        client = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Tenvik", "1.0"));
    }

    /// <summary>Never throws for a failed fetch; throws OperationCanceledException only when cancel is.</summary>
    public async Task<FetchedBody> GetAsync(string url, CancellationToken cancel)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            return FetchedBody.Failed("not an http or https address");
        }
        using var timer = new CancellationTokenSource(timeout, time);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel, timer.Token);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                if (!allowLocalAddresses && await NetworkAddress.RefusalForHostAsync(address.IdnHost, deadline.Token).ConfigureAwait(false) is string refusal)
                {
                    return FetchedBody.Failed(redirects == 0 ? refusal : $"redirected to {refusal}");
                }
                using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (!IsRedirect(response))
                {
                    return await ReadAsync(response, deadline.Token).ConfigureAwait(false);
                }
                if (redirects == MostRedirects)
                {
                    return FetchedBody.Failed($"more than {MostRedirects} redirects");
                }
                if (Redirected(address, response.Headers.Location!) is not Uri next)
                {
                    return FetchedBody.Failed("redirected to an address that is not http or https, or from https down to http");
                }
                address = next;
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return FetchedBody.Failed($"no complete answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (ObjectDisposedException) when (cancel.IsCancellationRequested)
        {
            // Disposal cancels first and then closes the client: a request caught between the two is canceled too.
            throw new OperationCanceledException(cancel);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UriFormatException or SocketException)
        {
            return FetchedBody.Failed(e.InnerException is RefusedAddressException refused ? refused.Message : e.Message);
        }
    }

    /// <summary>
    /// Connects to the first public address of the host, and refuses when the host has any other;
    /// through a proxy, the proxy is what it connects to, and the address was checked before.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The stream owns the socket; a failed connection disposes it")]
    private static async ValueTask<Stream> ConnectPubliclyAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var target = context.DnsEndPoint;
        var proxied = !string.Equals(context.InitialRequestMessage.RequestUri?.IdnHost, target.Host, StringComparison.OrdinalIgnoreCase);
        if (!proxied && await NetworkAddress.RefusalForHostAsync(target.Host, cancel).ConfigureAwait(false) is string refusal)
        {
            throw new RefusedAddressException(refusal);
        }
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(target, cancel).ConfigureAwait(false);
            if (!proxied && socket.RemoteEndPoint is IPEndPoint connected && NetworkAddress.Refusal(connected.Address) is string why)
            {
                throw new RefusedAddressException($"{target.Host} led to {why} ({connected.Address}), which remote content may not reach");
            }
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private async Task<FetchedBody> ReadAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
        {
            return new FetchedBody(null, $"HTTP {(int)response.StatusCode}", (int)response.StatusCode, RetryAt(response.Headers.RetryAfter));
        }
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            return FetchedBody.Failed($"{response.Content.Headers.ContentLength} bytes is over the {maxBytes} byte cap");
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var bytes = await ReadCappedAsync(body, cancel).ConfigureAwait(false);
        return bytes == null ? FetchedBody.Failed($"the body runs over the {maxBytes} byte cap") : FetchedBody.Of(bytes);
    }

    private static bool IsRedirect(HttpResponseMessage response) =>
        (int)response.StatusCode is 301 or 302 or 303 or 307 or 308 && response.Headers.Location != null;

    /// <summary>Where a redirect leads, if that is an address we would have fetched in the first place.</summary>
    private static Uri? Redirected(Uri from, Uri location)
    {
        var to = new Uri(from, location);
        var downgrade = from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp;
        return !downgrade && WebAddress.TryParse(to.AbsoluteUri, out var next) ? next : null;
    }

    private async Task<byte[]?> ReadCappedAsync(Stream body, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes)
            {
                return null;
            }
            kept.Write(chunk, 0, read);
        }
        return kept.ToArray();
    }

    private DateTime? RetryAt(RetryConditionHeaderValue? retryAfter) => retryAfter switch
    {
        { Date: DateTimeOffset date } => date.UtcDateTime,
        { Delta: TimeSpan delta } => time.GetUtcNow().UtcDateTime + delta,
        _ => null,
    };

    public void Dispose() => client.Dispose();
}
