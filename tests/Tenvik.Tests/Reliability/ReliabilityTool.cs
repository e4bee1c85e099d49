using System.Diagnostics;

namespace Tenvik.Tests.Reliability;

/// <summary>Runs tools/Reliability, which the test project builds beside itself, as a child process.</summary>
internal static class ReliabilityTool
{
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
        var root = output;
        while (!File.Exists(Path.Combine(root.FullName, "Tenvik.sln")))
        {
            root = root.Parent ?? throw new InvalidOperationException($"no Tenvik.sln above {AppContext.BaseDirectory}");
        }
        return Path.Combine(root.FullName, "tools", "Reliability", "bin", configuration, framework, "Reliability.dll");
    }
}
