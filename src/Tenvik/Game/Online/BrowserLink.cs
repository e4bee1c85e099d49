using System.Collections.Concurrent;
using Tenvik.Game.Screens;
using Tenvik.Services.Online;

namespace Tenvik.Game.Online;

/// <summary>
/// Opens the game's web addresses in the browser. When no browser takes one, the player is told so
/// and finds the address on the clipboard instead.
/// </summary>
public sealed class BrowserLink(IUrlOpener opener, Notices notices) : Behaviour
{
    public const string NoBrowserNotice = "No browser could open the page. Its address is on the clipboard.";

    private readonly ConcurrentQueue<string> failed = new();

    protected override void Create() => opener.Failed += failed.Enqueue;

    public void Open(string url)
    {
        // An address that is no web page is refused with a log line; there is nothing to offer the player.
        if (!opener.Open(url) && WebAddress.IsOpenable(url))
        {
            Offer(url);
        }
    }

    protected override void Frame()
    {
        while (failed.TryDequeue(out var url))
        {
            Offer(url);
        }
    }

    private void Offer(string url)
    {
        Engine.CopyToClipboard(url);
        notices.Show(NoBrowserNotice);
    }
}
