namespace Tenvik.Engine.Storage;

/// <summary>
/// How the store meets the disk: read the file whole, replace it whole, move it aside. Tests put
/// slow or refusing disks in its place; the game uses this one.
/// </summary>
public class StoreFiles
{
    public virtual FileRead Read(string path, int maxBytes) => UnixFile.ReadRegular(path, maxBytes);

    /// <summary>Replaced whole: see <see cref="AtomicFile.Replace"/>.</summary>
    public virtual void Replace(string path, byte[] bytes) => AtomicFile.Replace(path, bytes);

    /// <summary>Moves the file to a name of its own beside it, never over an earlier one; returns that name.</summary>
    public virtual string MoveAside(string path)
    {
        var stem = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var attempt = 1; ; attempt++)
        {
            var aside = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            File.Move(path, aside, overwrite: false);
            return aside;
        }
    }

    /// <summary>Temporary files left by writers that were killed mid-write, this process's own excepted.</summary>
    public virtual void RemoveAbandoned(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".";
        foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*tmp"))
        {
            var name = Path.GetFileName(leftover);
            // prefs.json.tmp, from before writers had names of their own, has no writer left to wait for.
            if (name == prefix + "tmp" || IsAbandoned(name[prefix.Length..]))
            {
                AtomicFile.TryDelete(leftover);
            }
        }
    }

    /// <summary>Whether "PID-RANDOM.tmp" names a writer that is no longer running.</summary>
    private static bool IsAbandoned(string writerAndSuffix)
    {
        var dash = writerAndSuffix.IndexOf('-');
        return writerAndSuffix.EndsWith(".tmp", StringComparison.Ordinal) && dash > 0
            && int.TryParse(writerAndSuffix[..dash], out var writer)
            && writer != Environment.ProcessId && !UnixFile.IsRunning(writer);
    }
}
