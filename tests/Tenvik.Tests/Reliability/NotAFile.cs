using System.Diagnostics;

namespace Tenvik.Tests.Reliability;

/// <summary>What can stand where the game expects a file of its own: a FIFO, a folder, a link to a device.</summary>
internal static class NotAFile
{
    public const string Fifo = "a FIFO";
    public const string Folder = "a folder";
    public const string DeviceLink = "a link to /dev/zero";

    /// <summary>Puts the named kind of non-file at the path; returns the path to read ("/dev/zero" itself for any other name).</summary>
    public static string Plant(string what, string path)
    {
        switch (what)
        {
            case Fifo:
                MakeFifo(path);
                return path;
            case Folder:
                Directory.CreateDirectory(path);
                return path;
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                return path;
            default:
                return "/dev/zero";
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
    }
}
