using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tenvik.Engine.Files;

/// <summary>
/// The few file calls .NET does not offer: opening without blocking on a FIFO, without following a
/// symbolic link, asking what kind of file a descriptor is, syncing a folder and locking a file.
/// Linux only, as the game is.
/// </summary>
public static partial class UnixFile
{
    // open(2) flags; O_DIRECTORY and O_NOFOLLOW differ between architectures.
    private const int OReadOnly = 0, OWriteOnly = 1, OReadWrite = 2;
    private const int OCreate = 0x40, OExclusive = 0x80, ONoControllingTerminal = 0x100, OAppend = 0x400, ONonBlocking = 0x800, OCloseOnExec = 0x80000;
    private static readonly int ODirectory = IsArm ? 0x4000 : 0x10000;
    private static readonly int ONoFollow = IsArm ? 0x8000 : 0x20000;

    private const int NoSuchFile = 2, Interrupted = 4, WouldBlock = 11, PermissionDenied = 13, NotPermitted = 1, NotADirectory = 20, Invalid = 22, TooManyLinks = 40;
    private const int EmptyPath = 0x1000, WantType = 0x1, WantSize = 0x200;
    private const int TypeMask = 0xF000, RegularType = 0x8000;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    /// <summary>
    /// Reads a whole regular file of at most maxBytes. A FIFO, device, folder or socket is refused
    /// before a byte is read, and opening one never blocks.
    /// </summary>
    public static FileRead ReadRegular(string path, int maxBytes)
    {
        var descriptor = Open(path, OReadOnly | ONonBlocking | ONoControllingTerminal | OCloseOnExec, 0);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return new FileRead(error switch
            {
                NoSuchFile or NotADirectory => FileReadOutcome.Missing,
                PermissionDenied or NotPermitted => FileReadOutcome.NoPermission,
                _ => FileReadOutcome.Failed,
            }, null, Marshal.GetPInvokeErrorMessage(error));
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Describe(handle) is not var (type, size))
        {
            return new FileRead(FileReadOutcome.Failed, null, Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        if (type != RegularType)
        {
            return new FileRead(FileReadOutcome.NotRegular, null, $"it is {KindOf(type)}, not a regular file");
        }
        if (size > maxBytes)
        {
            return new FileRead(FileReadOutcome.TooLarge, null, $"the file is {size} bytes, more than {maxBytes}");
        }
        try
        {
            // The file may grow while it is read; one byte more than the cap tells.
            var buffer = new byte[Math.Min(size, maxBytes) + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
            {
                total += read;
            }
            if (total > maxBytes)
            {
                return new FileRead(FileReadOutcome.TooLarge, null, $"the file grew beyond {maxBytes} bytes while it was read");
            }
            return new FileRead(FileReadOutcome.Read, buffer[..total], "");
        }
        catch (IOException e)
        {
            return new FileRead(FileReadOutcome.Failed, null, e.Message);
        }
    }

    /// <summary>
    /// Opens a regular file for appending, made when missing. A symbolic link in its place is
    /// removed and a file made instead; anything else that is not a regular file is refused.
    /// </summary>
    public static SafeFileHandle OpenAppend(string path, out long size, out string? replacedLink) =>
        OpenRegular(path, OWriteOnly | OAppend | OCreate | ONonBlocking | ONoControllingTerminal, 0b110_110_110, out size, out replacedLink);

    /// <summary>Writes all of the bytes at the end of a file opened for appending.</summary>
    public static unsafe void Append(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var written = Write(handle, start + done, (nuint)(bytes.Length - done));
                if (written < 0)
                {
                    var error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted)
                    {
                        continue;
                    }
                    throw new IOException(Marshal.GetPInvokeErrorMessage(error));
                }
                done += (int)written;
            }
        }
    }

    /// <summary>Makes a rename or a new file in the folder survive a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        using var handle = Checked(Open(folder, OReadOnly | ODirectory | OCloseOnExec, 0), folder);
        // EINVAL: a file system that cannot sync folders, which is no failure of this write.
        if (FSync(handle) != 0 && Marshal.GetLastPInvokeError() is var error and not Invalid)
        {
            throw new IOException($"{folder} could not be synced: {Marshal.GetPInvokeErrorMessage(error)}");
        }
    }

    /// <summary>
    /// Opens the lock file and takes an exclusive lock on it, held while the handle is open; null
    /// when another process holds it. The lock goes with the process, however it ends.
    /// </summary>
    public static SafeFileHandle? TryLock(string path)
    {
        var handle = OpenRegular(path, OReadWrite | OCreate, 0b110_100_100, out _, out _);
        if (Flock(handle, LockExclusive | LockNonBlocking) == 0)
        {
            return handle;
        }
        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error == WouldBlock ? null : throw new IOException($"{path} could not be locked: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    /// <summary>
    /// Opens a regular file, made when missing. A symbolic link in its place is removed and a file
    /// made instead, with the link's target reported; anything else that is not a regular file is refused.
    /// </summary>
    private static SafeFileHandle OpenRegular(string path, int flags, int mode, out long size, out string? replacedLink)
    {
        replacedLink = null;
        var descriptor = Open(path, flags | ONoFollow | OCloseOnExec, mode);
        if (descriptor < 0 && Marshal.GetLastPInvokeError() == TooManyLinks)
        {
            replacedLink = File.ResolveLinkTarget(path, returnFinalTarget: false)?.FullName ?? "?";
            File.Delete(path);
            descriptor = Open(path, flags | OExclusive | ONoFollow | OCloseOnExec, mode);
        }
        var handle = Checked(descriptor, path);
        if (Describe(handle) is not var (type, length) || type != RegularType)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        size = length;
        return handle;
    }

    /// <summary>Whether a process with this id is running; a folder of /proc says so.</summary>
    public static bool IsRunning(int processId) => Directory.Exists($"/proc/{processId}");

    private static SafeFileHandle Checked(int descriptor, string path)
    {
        if (descriptor >= 0)
        {
            return new SafeFileHandle(descriptor, ownsHandle: true);
        }
        var error = Marshal.GetLastPInvokeError();
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        throw error is PermissionDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>The file type bits and size of an open file; null when it cannot be asked.</summary>
    private static unsafe (int Type, long Size)? Describe(SafeFileHandle handle)
    {
        // struct statx has one layout on every architecture: stx_mode at 28, stx_size at 40.
        var buffer = stackalloc byte[256];
        if (Statx(handle, "", EmptyPath, WantType | WantSize, buffer) != 0)
        {
            return null;
        }
        return (*(ushort*)(buffer + 28) & TypeMask, *(long*)(buffer + 40));
    }

    private static string KindOf(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(SafeFileHandle handle, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(SafeFileHandle handle, string path, int flags, int mask, byte* buffer);
}
