using System.Diagnostics;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// A tmpfs of a few hundred kilobytes mounted for one test, which can be filled to the last byte to
/// stand for a full disk. Mounting needs root; without it the tests that need one are skipped.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private const int Kilobytes = 512;

    private static readonly Lazy<bool> Mountable = new(() =>
    {
        try
        {
            using var probe = new TinyDisk();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    public TinyDisk()
    {
        Folder = Directory.CreateTempSubdirectory("tenvik-tiny-disk-").FullName;
        if (!Environment.IsPrivilegedProcess || !Run("mount", "-t", "tmpfs", "-o", $"size={Kilobytes}k", "tmpfs", Folder))
        {
            Directory.Delete(Folder);
            throw new InvalidOperationException("a tmpfs cannot be mounted here");
        }
    }

    public static bool CanMount => Mountable.Value;

    public string Folder { get; }

    private string Filler => Path.Combine(Folder, "filler");

    /// <summary>Takes every free block, in ever smaller writes, so not even one more byte fits.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 64 * 1024, 4096, 1 })
        {
            var chunk = new byte[size];
            try
            {
                while (true)
                {
                    filler.Write(chunk);
                }
            }
            catch (IOException)
            {
                // Full at this size; the next, smaller size takes what is left.
            }
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "--lazy", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
