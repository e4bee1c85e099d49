using System.ComponentModel;
using System.Diagnostics;

namespace Tenvik.Services.Online;

/// <summary>Opens web addresses in the desktop's browser through xdg-open.</summary>
public sealed class DesktopUrlOpener(GameLog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (WebAddress.ToOpen(url, log) is not Uri address)
        {
            return false;
        }
        // The address goes as one argument, never through a shell, so nothing in it can run.
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Not waited for: the browser may take a while, and the game goes on meanwhile.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            log.Error($"Could not start xdg-open to open {WebAddress.ForLog(url)}: {e.Message}");
            return false;
        }
    }
}
