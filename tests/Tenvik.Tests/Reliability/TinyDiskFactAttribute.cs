using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>A test that needs a tmpfs of its own (root and mount), and is skipped, saying so, without one.</summary>
internal sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (!TinyDisk.CanMount)
        {
            Skip = "a tmpfs cannot be mounted here (mounting needs root)";
        }
    }
}
