using System.Diagnostics;
using System.Runtime.Versioning;

namespace Tenvik.Tests.Reliability;

/// <summary>
/// Makes a folder refuse new and renamed files while the files already open in it stay writable, as a
/// folder made read-only under a running game does. Root ignores permission bits, so as root the
/// folder is made immutable instead.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class ReadOnlyFolder
{
    private const UnixFileMode Writable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly Lazy<bool> Lockable = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("tenvik-lock-probe-").FullName;
        try
        {
            Lock(probe);
            try
            {
                File.WriteAllText(Path.Combine(probe, "x"), "");
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                Unlock(probe);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    });

    public static bool CanLock => Lockable.Value;

    public static void Lock(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", folder);
        }
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public static void Unlock(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i", folder);
        }
        else
        {
            File.SetUnixFileMode(folder, Writable);
        }
    }

    private static void Chattr(string change, string folder)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, folder]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
    }
}
