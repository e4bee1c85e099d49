namespace Tenvik.Engine.Storage;

/// <summary>When a change to saved progress reaches the disk.</summary>
public enum StoreWrites
{
    /// <summary>Before SetInt returns: each change waits for its fsync.</summary>
    Synchronous,
    /// <summary>On a writer thread of the store's own, latest state first; Flush waits for it.</summary>
    Background,
}
