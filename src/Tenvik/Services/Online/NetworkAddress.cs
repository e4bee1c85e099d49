using System.Net;
using System.Net.Sockets;

namespace Tenvik.Services.Online;

/// <summary>
/// Which addresses remote content may come from: the public internet only, unless a setting allows
/// this machine and local networks (a test server). Otherwise a remote value could send the game to
/// a service that trusts whatever reaches it from inside.
/// </summary>
public static class NetworkAddress
{
    /// <summary>Why the game will not connect there; null for a public address.</summary>
    public static string? Refusal(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return (b[0], b[1]) switch
            {
                (127, _) => "a loopback address",
                (0, _) => "an address of this host",
                (10, _) or (172, >= 16 and <= 31) or (192, 168) => "a private address",
                (100, >= 64 and <= 127) => "a shared (carrier) address",
                (169, 254) => "a link-local address",
                (192, 0) when b[2] == 0 => "a protocol address",
                (198, 18 or 19) => "a benchmarking address",
                ( >= 224 and <= 239, _) => "a multicast address",
                ( >= 240, _) => "a reserved or broadcast address",
                _ => null,
            };
        }
        if (IPAddress.IPv6Loopback.Equals(address))
        {
            return "a loopback address";
        }
        if (IPAddress.IPv6Any.Equals(address))
        {
            return "an address of this host";
        }
        var v6 = address.GetAddressBytes();
        // The well-known NAT64 prefix carries an IPv4 address, which decides.
        if (v6.AsSpan(0, 12).SequenceEqual(new byte[] { 0, 0x64, 0xff, 0x9b, 0, 0, 0, 0, 0, 0, 0, 0 }))
        {
            return Refusal(new IPAddress(v6.AsSpan(12)));
        }
        return address.IsIPv6LinkLocal ? "a link-local address"
            : address.IsIPv6SiteLocal ? "a site-local address"
            : address.IsIPv6UniqueLocal ? "a private address"
            : address.IsIPv6Multicast ? "a multicast address"
            : null;
    }

    /// <summary>
    /// Resolves the host and checks every address it has: one private address among public ones is
    /// enough to refuse, as the connection could go to any of them. Null when all are public.
    /// </summary>
    public static async Task<string?> RefusalForHostAsync(string host, CancellationToken cancel)
    {
        var addresses = IPAddress.TryParse(host.Trim('[', ']'), out var literal)
            ? [literal]
            : await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);
        foreach (var address in addresses)
        {
            if (Refusal(address) is string why)
            {
                return $"{host} is {why} ({address}), which remote content may not reach";
            }
        }
        return null;
    }
}
