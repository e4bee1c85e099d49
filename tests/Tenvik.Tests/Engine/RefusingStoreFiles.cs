
namespace Tenvik.Tests.Engine;

/// <summary>A disk for the store that refuses writes while told to, or holds each write until released.</summary>
internal sealed class RefusingStoreFiles : StoreFiles
{
    private readonly ManualResetEventSlim released = new(initialState: true);

    public bool Refusing { get; set; }
    /// <summary>Reads fail as they do for a file the player may not read.</summary>
    public bool ReadsDenied { get; set; }
    public int Writes { get; private set; }

    /// <summary>From now on each write waits, as on a disk whose fsync takes its time, until Release.</summary>
    public void Hold() => released.Reset();

    public void Release() => released.Set();

    public override FileRead Read(string path, int maxBytes) =>
        ReadsDenied ? new FileRead(FileReadOutcome.NoPermission, null, "Permission denied") : base.Read(path, maxBytes);

    public override void Replace(string path, byte[] bytes)
    {
        released.Wait();
        if (Refusing)
        {
            throw new IOException("No space left on device");
        }
        base.Replace(path, bytes);
        Writes++;
    }
}
