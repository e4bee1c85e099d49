using System.Diagnostics;

namespace Tenvik.Bench;

/// <summary>The replay in a process of its own, kept open so its runs can take turns with the game's.</summary>
internal sealed class ReplayChild : IDisposable
{
    private readonly Process process;

    private ReplayChild(Process process) => this.process = process;

    /// <summary>Starts the replay of the recorded frame in the folder and waits until it has drawn its first frame.</summary>
    public static ReplayChild Start(string benchDll, string folder, string configFolder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_CONFIG_HOME"] = configFolder;
        foreach (var argument in new[] { benchDll, "replay", folder })
        {
            start.ArgumentList.Add(argument);
        }
        var process = Process.Start(start)!;
        // Drained, so the child never waits on a full pipe.
        process.BeginErrorReadLine();
        var child = new ReplayChild(process);
        while (process.StandardOutput.ReadLine() is string line && line != DrawReplay.Ready)
        {
        }
        return child;
    }

    /// <summary>Replays for a time at a frame rate (0: uncapped) and answers what it measured.</summary>
    public Stretch Run(double seconds, int framesPerSecond)
    {
        process.StandardInput.WriteLine(FormattableString.Invariant($"{seconds} {framesPerSecond}"));
        return Stretch.Parse(process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The replay ended early"));
    }

    public void Dispose()
    {
        process.StandardInput.WriteLine(DrawReplay.Quit);
        process.WaitForExit();
        process.Dispose();
    }
}
