using System.Diagnostics;

namespace Tenvik.Tests.Reliability;

/// <summary>Runs tools/Reliability, which the test project builds beside itself, as a child process.</summary>
internal static class ReliabilityTool
{
    public static (int ExitCode, string Output) Run(params string[] args) => Run(asUser: null, args);

    /// <summary>Runs the tool as another user, through setpriv, when a user id is given; only root can.</summary>
    public static (int ExitCode, string Output) Run(int? asUser, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(asUser == null ? dotnet : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asUser is int user)
        {
            foreach (var arg in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", "--", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
            // The runtime would look for its settings in root's home, which that user may not enter.
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(AssemblyPath());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEndAsync();
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return (tool.ExitCode, output + errors.Result);
    }

    /// <summary>The tool's build in the same configuration as the tests: bin/{configuration}/{framework} of each.</summary>
    private static string AssemblyPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        return Path.Combine(RepositoryFolder.Root, "tools", "Reliability", "bin", configuration, framework, "Reliability.dll");
    }
}
