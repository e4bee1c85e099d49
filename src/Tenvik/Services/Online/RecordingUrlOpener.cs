namespace Tenvik.Services.Online;

/// <summary>Keeps the addresses it would open instead of opening them, for the driver and tests.</summary>
public sealed class RecordingUrlOpener(GameLog log) : IUrlOpener
{
    private readonly List<string> opened = new();

    /// <summary>A recording never fails once it has taken the address.</summary>
    public event Action<string>? Failed
    {
        add { }
        remove { }
    }

    /// <summary>The accepted addresses, in the form a browser would have been given them.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (WebAddress.ToOpen(url, log) is not Uri address)
        {
            return false;
        }
        opened.Add(address.AbsoluteUri);
        return true;
    }
}
