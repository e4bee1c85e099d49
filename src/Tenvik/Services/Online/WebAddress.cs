namespace Tenvik.Services.Online;

/// <summary>The one rule for addresses the game may open or download: absolute http or https, nothing else.</summary>
public static class WebAddress
{
    private const int LongestLoggedAddress = 200;

    public static bool IsOpenable(string url) => TryParse(url, out _);

    /// <summary>The parsed address when it is openable.</summary>
    public static bool TryParse(string url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        // Uri would quietly escape a newline; an address carrying one was not meant for us.
        if (url.Any(char.IsControl) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        address = parsed;
        return true;
    }

    /// <summary>The address without its user name, query or fragment, safe for one log line.</summary>
    public static string ForLog(string url)
    {
        string kept;
        if (TryParse(url, out var address))
        {
            kept = address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        }
        else
        {
            var end = url.IndexOfAny(['?', '#']);
            kept = end < 0 ? url : url[..end];
        }
        // A good address can be as long as a bad one: remote values may hold either.
        if (kept.Length > LongestLoggedAddress)
        {
            kept = kept[..LongestLoggedAddress] + "…";
        }
        return new string(kept.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }

    /// <summary>The address to hand to a browser, or null after one "Refused to open" log line.</summary>
    internal static Uri? ToOpen(string url, GameLog log)
    {
        if (TryParse(url, out var address))
        {
            return address;
        }
        log.Info($"Refused to open {ForLog(url)}");
        return null;
    }
}
