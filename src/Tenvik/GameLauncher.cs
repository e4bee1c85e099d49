using Tenvik.Driver;
using Tenvik.Platform;

namespace Tenvik;

/// <summary>Starts the game in the mode the command line chose.</summary>
public static class GameLauncher
{
    /// <summary>Headless runs without a frame budget stop after this many frames.</summary>
    public const long DefaultHeadlessFrames = 600;
    /// <summary>The exit status when another game holds the data folder.</summary>
    public const int DataFolderInUseStatus = 3;

    public static int Run(GameOptions options, bool withWindow, bool driver, long? frames, string? screenshot, bool reportFirstFrame = false)
    {
        if (withWindow && !RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("Tenvik needs a graphical display, and neither DISPLAY nor WAYLAND_DISPLAY is set. Use --headless or --driver to run without a window.");
            return 2;
        }
        if (screenshot != null && !withWindow)
        {
            Console.Error.WriteLine("--screenshot needs the window; it cannot be used with --headless or a driver without --window.");
            return 2;
        }
        var console = Console.Error;
        // Claimed before the window opens, so nothing the native side prints lands among the answers.
        var answers = driver ? ProtocolOutput.Claim() : null;
        IBackend backend = withWindow ? new RaylibBackend(options.AssetsFolder, driver ? null : Path.Combine(Path.GetDirectoryName(GameSettings.DefaultFile())!, WindowPlacement.FileName)) : new HeadlessBackend();
        // The driver and headless runs step a fixed time so every run of the same commands is the same.
        var clock = withWindow && !driver ? FrameClock.Real() : FrameClock.Fixed(1.0 / Engine.DefaultTargetFrameRate);
        GameHost started;
        try
        {
            started = GameHost.Start(options with { OpensAddresses = withWindow && !driver }, backend, clock, console);
        }
        catch (DataFolderInUseException)
        {
            // GameHost has said so on standard error and in the folder's log.
            backend.Dispose();
            return DataFolderInUseStatus;
        }
        using var host = started;
        if (driver)
        {
            new DriverSession(host, Console.In, answers!).Run();
            return 0;
        }
        if (reportFirstFrame)
        {
            host.Engine.RunFrame();
            console.WriteLine($"first-frame-ms {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1}");
            frames = frames - 1;
        }
        host.RunUntilQuit(frames ?? (withWindow ? null : DefaultHeadlessFrames));
        if (screenshot != null && !host.Engine.SaveScreenshot(Path.GetFullPath(screenshot)))
        {
            console.WriteLine($"Could not save the screenshot {screenshot}");
            host.Quit();
            return 1;
        }
        host.Quit();
        return 0;
    }
}
