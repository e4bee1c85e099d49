using System.ComponentModel;
using System.Diagnostics;

namespace Tenvik.Services.Online;

/// <summary>Opens web addresses in the desktop's browser through xdg-open.</summary>
public sealed class DesktopUrlOpener(GameLog log) : IUrlOpener
{
    public event Action<string>? Failed;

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
            var process = Process.Start(start);
            if (process == null)
            {
                return false;
            }
            // Not waited for here: the browser may take a while, and the game goes on meanwhile.
            _ = ReportFailureAsync(process, address.AbsoluteUri);
            return true;
        }
        catch (Win32Exception e)
        {
            log.Error($"Could not start xdg-open to open {WebAddress.ForLog(url)}: {e.Message}");
            return false;
        }
    }

    /// <summary>xdg-open ends with a non-zero status when no browser took the address.</summary>
    private async Task ReportFailureAsync(Process process, string url)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                log.Error($"xdg-open could not open {WebAddress.ForLog(url)} (status {process.ExitCode})");
                Failed?.Invoke(url);
            }
        }
    }
}
