/*
 * Checks which addresses count as local and that ImageDownloader obeys that verdict.
 * NetworkAddress.Refusal is tested directly: it returns text naming the kind of address, or null
 * for a public one. The downloader is then tried with a literal address, a host name and a
 * redirect. The request count of a real loopback server shows that a refusal comes before any
 * request is sent.
 */
using System.Net;
using Xunit;

namespace Tenvik.Tests.Services;

/// <summary>Remote addresses that lead back into this machine or its network are not fetched unless a setting allows it.</summary>
public sealed class LocalAddressTests
{
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(2);

    private readonly GameLog log = new(TextWriter.Null, null);

    [Theory]
    [InlineData("127.0.0.1", "loopback")]
    [InlineData("127.255.0.9", "loopback")]
    [InlineData("::1", "loopback")]
    [InlineData("::ffff:127.0.0.1", "loopback")]
    [InlineData("0.0.0.0", "this host")]
    [InlineData("::", "this host")]
    [InlineData("10.1.2.3", "private")]
    [InlineData("172.16.0.1", "private")]
    [InlineData("172.31.255.255", "private")]
    [InlineData("192.168.1.1", "private")]
    [InlineData("fd12:3456::1", "private")]
    [InlineData("100.64.0.1", "shared")]
    [InlineData("169.254.169.254", "link-local")]
    [InlineData("fe80::1", "link-local")]
    [InlineData("224.0.0.251", "multicast")]
    [InlineData("ff02::fb", "multicast")]
    [InlineData("255.255.255.255", "broadcast")]
    [InlineData("64:ff9b::7f00:1", "loopback")]
    public void Addresses_inside_the_machine_or_its_networks_are_refused(string address, string kind)
    {
        Assert.Contains(kind, NetworkAddress.Refusal(IPAddress.Parse(address)));
    }

    [Theory]
    [InlineData("93.184.216.34")]
    [InlineData("172.15.255.255")]
    [InlineData("172.32.0.1")]
    [InlineData("100.128.0.1")]
    [InlineData("2606:2800:220:1:248:1893:25c8:1946")]
    [InlineData("64:ff9b::5db8:d822")]
    public void Public_addresses_are_not(string address)
    {
        Assert.Null(NetworkAddress.Refusal(IPAddress.Parse(address)));
    }

    [Theory]
    [InlineData(false, "loopback address")]
    [InlineData(true, null)]
    public async Task A_loopback_server_is_reached_only_with_local_addresses_allowed(bool allowed, string? failure)
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, "picture"));
        var downloader = new ImageDownloader(ShortTimeout, 1000, log, TimeProvider.System, allowLocalAddresses: allowed);

        var byAddress = await downloader.DownloadAsync(server.Url("/picture"));
        // The name has to be judged by what it resolves to, as its text shows no address.
        var byName = await downloader.DownloadAsync(server.Url("/picture").Replace("127.0.0.1", "localhost"));

        Assert.Equal(allowed, byAddress != null);
        Assert.Equal(allowed, byName != null);
        if (failure != null)
        {
            // One line for each of the two downloads.
            Assert.Equal(2, log.Lines.Count(l => l.Contains(failure)));
            Assert.Equal(0, server.Requests);
        }
    }

    [Fact]
    public async Task A_redirect_from_a_public_address_to_a_local_one_is_refused()
    {
        using var server = new LoopbackServer((_, client, _) => LoopbackServer.Reply(client, 200, "secret"));
        // A public server, played by a handler, sends the game to loopback.
        var handler = new RedirectingHandler(new Uri(server.Url("/admin")));
        // The handler takes the place of the network, so nothing is sent to the public address.
        // Local addresses are left at their default, refused.
        var downloader = new ImageDownloader(ShortTimeout, 1000, log, TimeProvider.System, handler);

        Assert.Null(await downloader.DownloadAsync("http://93.184.216.34/banner.png"));

        Assert.Contains("redirected to 127.0.0.1 is a loopback address", Assert.Single(log.Lines));
        // The server is real and would have answered, so zero requests means that the redirect was
        // not followed.
        Assert.Equal(0, server.Requests);
    }

    private sealed class RedirectingHandler(Uri to) : HttpMessageHandler
    {
        /// <summary>
        /// Answers any request with a 302 to the given address, already completed and without
        /// looking at the request.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var response = new HttpResponseMessage(HttpStatusCode.Found);
            response.Headers.Location = to;
            return Task.FromResult(response);
        }
    }
}
