using System.Diagnostics;

namespace Tenvik.Tests.Services;

/// <summary>A session bus of the test's own: a dbus-daemon child process, killed on Dispose.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    public const string Program = "dbus-daemon";

    private readonly Process daemon;

    public PrivateSessionBus()
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address" })
        {
            start.ArgumentList.Add(argument);
        }
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Its complaints (it may not raise its file limit, say) are read and dropped, out of the test output.
        daemon.BeginErrorReadLine();
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    public static bool IsInstalled => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, Program)));

    public void Dispose()
    {
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
    }
}
