using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tenvik.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on tenvik.lock, held for the run and let go by the
/// system however the process ends. The holder's process id is written in the file, for the
/// message the next game gives.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tenvik.lock";

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>The lock; null when another process holds it, with that process's id when it wrote one.</summary>
    public static DataFolderLock? TryAcquire(string folder, out int? holder)
    {
        holder = null;
        var path = Path.Combine(folder, FileName);
        var handle = UnixFile.TryLock(path);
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
