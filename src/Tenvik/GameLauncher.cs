using Tenvik.Driver;
using Tenvik.Services.Online;

namespace Tenvik;

/// <summary>Starts the game in the mode the command line chose.</summary>
public static class GameLauncher
{
    /// <summary>Headless runs without a frame budget stop after this many frames.</summary>
    public const long DefaultHeadlessFrames = 600;
    public const string Title = "Tenvik";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The host owns the backend from the moment it starts")]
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
        using var answers = driver ? ProtocolOutput.Claim() : null;
        IBackend backend = withWindow ? new RaylibBackend(WindowFor(options, rememberPlace: !driver)) : new HeadlessBackend(FontFile(options));
        // The driver and headless runs step a fixed time so every run of the same commands is the same.
        var clock = withWindow && !driver ? FrameClock.Real() : FrameClock.Fixed(1.0 / FrameLoop.DefaultTargetFrameRate);
        var played = withWindow && !driver;
        using var host = GameHost.Start(played ? ForThePlayer(options) : options, backend, clock, console);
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

    /// <summary>
    /// A player's game opens addresses in the browser and leaves its reminder to a sender of its own,
    /// which comes whether or not the game is still open; driver and headless runs do neither.
    /// </summary>
    private static GameOptions ForThePlayer(GameOptions options) => options with
    {
        OpensAddresses = true,
        Notifications = options.DataFolder == null
            ? options.Notifications
            : (log, time) => new DesktopNotificationService(new DetachedCourier(options.DataFolder, DetachedCourier.OwnCommand(), log, time), log),
    };

    /// <summary>The font every text is drawn in, which headless runs measure with.</summary>
    public static string FontFile(GameOptions options) => Path.Combine(options.AssetsFolder, "Fonts", "Quicksand-Bold.ttf");

    /// <summary>The window of the game: its title, screen, font and icon; its place is remembered unless a driver runs it.</summary>
    public static WindowOptions WindowFor(GameOptions options, bool rememberPlace) => new(
        Title,
        GameHost.Screen,
        FontFile(options),
        Path.Combine(options.AssetsFolder, "Pictures", "Ui", "Icon.png"),
        rememberPlace ? Path.Combine(Path.GetDirectoryName(GameSettings.DefaultFile())!, WindowPlacement.FileName) : null);
}
