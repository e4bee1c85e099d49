using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>Runs where the kernel can refuse a read: as a user, or as root with setpriv to become one.</summary>
public sealed class RealPermissionsFactAttribute : FactAttribute
{
    public RealPermissionsFactAttribute()
    {
        if (Environment.IsPrivilegedProcess && !File.Exists("/usr/bin/setpriv"))
        {
            Skip = "root reads any file, and without setpriv there is no other user to run as";
        }
    }
}
