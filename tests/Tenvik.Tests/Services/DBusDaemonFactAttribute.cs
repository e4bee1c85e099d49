using Xunit;

namespace Tenvik.Tests.Services;

/// <summary>A test that needs dbus-daemon (Debian's dbus-daemon package) and is skipped, saying so, without it.</summary>
internal sealed class DBusDaemonFactAttribute : FactAttribute
{
    public DBusDaemonFactAttribute()
    {
        if (!PrivateSessionBus.IsInstalled)
        {
            Skip = "dbus-daemon is not installed";
        }
    }
}
