namespace Tenvik.Engine.Files;

/// <summary>Replacing a small file whole, so a reader or a crash sees the old file or the new one, never part of either.</summary>
public static class AtomicFile
{
    /// <summary>
    /// A temporary file of this writer's own (made new, so never through a planted link), flushed,
    /// renamed over the file (which replaces a link, FIFO or device there instead of writing into
    /// it), and the folder synced so the rename outlives a power cut.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        UnixFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: it is named for its writer, so it is in nobody's way.
        }
    }
}
