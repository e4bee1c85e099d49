using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tenvik.Tests.Reliability;

/// <summary>The game as its own process, from the build beside the tests, talked to as the driver's client talks.</summary>
internal sealed class TenvikProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;

    private TenvikProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
    }

    public static TenvikProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenvik.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // No display: a window can never open by accident.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return new TenvikProcess(Process.Start(start)!);
    }

    /// <summary>One driver command and its answer.</summary>
    public JsonObject Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the game ended: " + Errors());
        return JsonNode.Parse(line)!.AsObject();
    }

    /// <summary>Waits for the end of the process; its exit status and everything it wrote on standard error.</summary>
    public (int ExitCode, string Errors) Finish()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("the game did not end: " + Errors());
        }
        return (process.ExitCode, Errors());
    }

    private string Errors() => errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "(standard error still open)";

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.Dispose();
    }
}
