using System.Runtime.Versioning;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>A test that needs a folder made read-only under the game (chattr as root), and is skipped, saying so, without it.</summary>
[SupportedOSPlatform("linux")]
internal sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.CanLock)
        {
            Skip = "a folder cannot be made read-only here (as root that takes chattr)";
        }
    }
}
