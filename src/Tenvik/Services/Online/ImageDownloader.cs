namespace Tenvik.Services.Online;

/// <summary>Downloads pictures (cross-promotion art) from http or https addresses, within a time and size limit.</summary>
public sealed class ImageDownloader(TimeSpan timeout, long maxBytes, GameLog log, TimeProvider time, HttpMessageHandler? handler = null, bool allowLocalAddresses = false) : IDisposable
{
    private readonly LimitedHttpClient http = new(timeout, maxBytes, time, handler, allowLocalAddresses);

    /// <summary>The downloaded bytes; null, with one log line, when there are none to be had.</summary>
    public async Task<byte[]?> DownloadAsync(string url)
    {
        var fetched = await http.GetAsync(url, CancellationToken.None).ConfigureAwait(false);
        if (fetched.Bytes == null)
        {
            log.Info($"Picture download from {WebAddress.ForLog(url)} failed: {fetched.Failure}");
        }
        return fetched.Bytes;
    }

    public void Dispose() => http.Dispose();
}
