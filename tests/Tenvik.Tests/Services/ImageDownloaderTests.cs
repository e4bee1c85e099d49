/*
 * Puts ImageDownloader in front of a loopback HTTP server that misbehaves in a different way for
 * each path. PictureSite plays the server, and the first test pairs each path with a phrase
 * expected in the log, or null where the picture must arrive. A failed download has to give null
 * and exactly one log line. The second test needs no server, since its addresses are refused for
 * their form.
 */
using System.Text;
using Xunit;

namespace Tenvik.Tests.Services;

public sealed class ImageDownloaderTests
{
    /// <summary>
    /// Lies between the 600 bytes of Picture, which must pass, and the 3000 bytes sent by
    /// /runs-over, which must not.
    /// </summary>
    private const long Cap = 1000;
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// The cast wraps, so the bytes run from 0 to 255 and start again: index 256 gives 0. Lost or
    /// swapped bytes would show in the comparison.
    /// </summary>
    private static readonly byte[] Picture = Enumerable.Range(0, 600).Select(i => (byte)i).ToArray();

    private readonly GameLog log = new(TextWriter.Null, null);

    [Theory]
    [InlineData("/picture", null)]
    [InlineData("/moved", null)]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/declared-too-big", "cap")]
    [InlineData("/runs-over", "cap")]
    [InlineData("/trickle", "within")]
    [InlineData("/silent", "within")]
    [InlineData("/moved-to-file", "redirected to an address")]
    [InlineData("/moved-to-ftp", "redirected to an address")]
    [InlineData("/moved-in-circles", "redirects")]
    [InlineData("/not-http", "failed")]
    public async Task A_download_brings_the_bytes_or_null_and_one_log_line_with_the_reason(string path, string? failure)
    {
        using var server = new LoopbackServer(PictureSite);
        // The test server is on loopback, which the downloader refuses unless local addresses are
        // allowed.
        var downloader = new ImageDownloader(ShortTimeout, Cap, log, TimeProvider.System, allowLocalAddresses: true);

        // The query carries a marker that must not turn up in the log line.
        var bytes = await downloader.DownloadAsync(server.Url(path + "?token=secret"));

        if (failure == null)
        {
            Assert.Equal(Picture, bytes);
            Assert.Empty(log.Lines);
            return;
        }
        Assert.Null(bytes);
        var line = Assert.Single(log.Lines);
        Assert.Contains(failure, line);
        Assert.DoesNotContain("secret", line);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/picture")]
    [InlineData("/picture")]
    [InlineData("")]
    public async Task Addresses_other_than_http_or_https_are_refused(string url)
    {
        var downloader = new ImageDownloader(ShortTimeout, Cap, log, TimeProvider.System);

        Assert.Null(await downloader.DownloadAsync(url));
        Assert.Contains("not an http or https address", Assert.Single(log.Lines));
    }

    private static async Task PictureSite(string path, Stream client, CancellationToken stop)
    {
        switch (path)
        {
            case "/picture":
                await LoopbackServer.Reply(client, 200, Picture);
                break;
            case "/moved":
                await LoopbackServer.Reply(client, 302, "", "Location: /picture");
                break;
            case "/moved-to-file":
                await LoopbackServer.Reply(client, 302, "", "Location: file:///etc/passwd");
                break;
            case "/moved-to-ftp":
                await LoopbackServer.Reply(client, 301, "", "Location: ftp://127.0.0.1/picture");
                break;
            // It points to itself, so only a limit on redirects ends it.
            case "/moved-in-circles":
                await LoopbackServer.Reply(client, 307, "", "Location: /moved-in-circles");
                break;
            case "/declared-too-big":
                // Only the header: the size alone must be enough to refuse it, before any time-out.
                await client.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000000000\r\n\r\n"), stop);
                await LoopbackServer.NeverAnswer(stop);
                break;
            case "/runs-over":
                // No declared size: the cap has to hold while reading.
                await client.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), stop);
                // Three times the cap, 3000 bytes, with no length given beforehand.
                await client.WriteAsync(new byte[Cap * 3], stop);
                break;
            case "/trickle":
                await client.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 600\r\n\r\n"), stop);
                // One byte every 50 ms keeps each gap far below the 300 ms time-out, yet all 600
                // would take about 30 seconds. The time-out must therefore cover the whole
                // download and not just each read.
                foreach (var b in Picture)
                {
                    await client.WriteAsync(new[] { b }, stop);
                    await Task.Delay(50, stop);
                }
                break;
            case "/silent":
                await LoopbackServer.NeverAnswer(stop);
                break;
            case "/not-http":
                // A greeting that is no HTTP status line, so the response cannot be parsed.
                await client.WriteAsync("SSH-2.0-OpenSSH_9.2\r\n\r\n"u8.ToArray(), stop);
                break;
            // The /missing case ends here.
            default:
                await LoopbackServer.Reply(client, 404, "");
                break;
        }
    }
}
