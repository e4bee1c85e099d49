namespace Tenvik.Engine.Storage;

/// <summary>
/// Writes snapshots of the store on a thread of its own, so a slow disk never holds up a frame.
/// Only the latest snapshot is kept: a newer one replaces one not yet written, and snapshots are
/// whole states, so the file always holds one state the game really had, in the order it had them.
/// </summary>
internal sealed class BackgroundWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Func<byte[], bool> write;
    private readonly Thread thread;
    private byte[]? pending;
    private long queued;
    private long written;
    private bool lastSucceeded = true;
    private bool stopping;

    /// <param name="write">Writes one snapshot; false when the disk refused it.</param>
    public BackgroundWriter(Func<byte[], bool> write)
    {
        this.write = write;
        thread = new Thread(Run) { IsBackground = true, Name = "Saved progress writer" };
        thread.Start();
    }

    public void Enqueue(byte[] snapshot)
    {
        lock (gate)
        {
            pending = snapshot;
            queued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every snapshot queued before the call is on disk; false when the last write failed.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            var target = queued;
            while (written < target && thread.IsAlive)
            {
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(200));
            }
            return lastSucceeded;
        }
    }

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            long version;
            lock (gate)
            {
                while (pending == null && !stopping)
                {
                    Monitor.Wait(gate);
                }
                if (pending == null)
                {
                    return;
                }
                (snapshot, version, pending) = (pending, queued, null);
            }
            var succeeded = write(snapshot);
            lock (gate)
            {
                written = version;
                lastSucceeded = succeeded;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Writes what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }
}
