using Microsoft.Win32.SafeHandles;

namespace Tenvik.Engine.Files;

/// <summary>
/// A log-like file that only grows at its end, up to a size: then it becomes NAME.1, replacing the
/// one before, and a new file starts, so two files at most are ever kept. It is never written
/// through a symbolic link, nor into anything but a regular file.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    public const long DefaultRotateBytes = 1024 * 1024;

    private readonly string path;
    private readonly long rotateBytes;
    private SafeFileHandle handle;
    private long size;

    private AppendOnlyFile(string path, long rotateBytes, SafeFileHandle handle, long size)
    {
        this.path = path;
        this.rotateBytes = rotateBytes;
        this.handle = handle;
        this.size = size;
    }

    /// <summary>Opens the file, rotated first when it is already full; notices says what was found in its place.</summary>
    public static AppendOnlyFile Open(string path, long rotateBytes, List<string> notices)
    {
        var handle = UnixFile.OpenAppend(path, out var size, out var replacedLink);
        if (replacedLink != null)
        {
            notices.Add($"{path} was a symbolic link to {replacedLink}; replaced it with a file of its own");
        }
        var file = new AppendOnlyFile(path, rotateBytes, handle, size);
        if (size >= rotateBytes)
        {
            file.Rotate();
        }
        return file;
    }

    /// <summary>Appends the bytes whole; throws IOException when the disk refuses them.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (handle.IsClosed)
        {
            throw new IOException($"{path} could not be opened again after it was rotated");
        }
        if (size > 0 && size + bytes.Length > rotateBytes)
        {
            Rotate();
        }
        UnixFile.Append(handle, bytes);
        size += bytes.Length;
    }

    private void Rotate()
    {
        handle.Dispose();
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the same file goes on growing; losing lines would be worse.
        }
        handle = UnixFile.OpenAppend(path, out size, out _);
    }

    public void Dispose() => handle.Dispose();
}
