using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tenvik.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on tenvik.lock, held for the run and let go by the
/// system however the process ends. The holder's process id is written in the file, for the
/// message the next game gives.
/// </summary>
/// <remarks>
/// A lock still held is tried again for a moment: a game just closed may still be letting go, and a
/// child process forked by a game holds the lock until it starts its own program.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tenvik.lock";
    private static readonly TimeSpan LetGoGrace = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(20);

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>The lock; null when another holder keeps it through the grace, with that process's id when it wrote one.</summary>
    public static DataFolderLock? TryAcquire(string folder, out int? holder)
    {
        holder = null;
        var path = Path.Combine(folder, FileName);
        var handle = UnixFile.TryLock(path);
        for (var waited = TimeSpan.Zero; handle == null && waited < LetGoGrace; waited += RetryEvery)
        {
            Thread.Sleep(RetryEvery);
            handle = UnixFile.TryLock(path);
        }
        if (handle == null)
        {
            var read = UnixFile.ReadRegular(path, 64);
            holder = read.Bytes != null && int.TryParse(Encoding.ASCII.GetString(read.Bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
            return null;
        }
        try
        {
            // Padded to a fixed width, so no longer id from an earlier run shows through.
            RandomAccess.Write(handle, Encoding.ASCII.GetBytes($"{Environment.ProcessId,-20}\n"), 0);
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only the message of the next game is vaguer.
        }
        return new DataFolderLock(handle);
    }

    public void Dispose() => handle.Dispose();
}
