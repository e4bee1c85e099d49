using Tenvik.Driver;
using Tenvik.Services.Online;

namespace Tenvik;

/// <summary>Starts the game in the mode the command line chose.</summary>
public static class GameLauncher
{
    /// <summary>Headless runs without a frame budget stop after this many frames.</summary>
    public const long DefaultHeadlessFrames = 600;
    public const string Title = "Tenvik";
    /// <summary>The exit status when another game holds the data folder.</summary>
    public const int DataFolderInUseStatus = 3;

    // Arguments that surely mean no game window; any other line may be a windowed start.
    private static readonly HashSet<string> WindowlessArguments = new(StringComparer.Ordinal)
    {
        "--headless", "--driver", "--help", "-h", "-?", "/?", "/h", "--version",
    };

    /// <summary>Runs the game; the options are made while the window opens, on another thread.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The host owns the backend from the moment it starts")]
    public static int Run(Func<GameOptions> makeOptions, bool withWindow, bool driver, long? frames, string? screenshot, bool reportFirstFrame = false)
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
        // The driver and headless runs step a fixed time so every run of the same commands is the same.
        var clock = withWindow && !driver ? FrameClock.Real() : FrameClock.Fixed(1.0 / FrameLoop.DefaultTargetFrameRate);
        GameHost Start(IBackend backend)
        {
            var options = makeOptions();
            return GameHost.Start(withWindow && !driver ? ForThePlayer(options) : options, backend, clock, console);
        }
        GameHost host;
        try
        {
            host = withWindow ? StartInWindow(() => driver ? null : PlacementFile, Start)! : StartHeadless(Start);
        }
        catch (DataFolderInUseException)
        {
            // GameHost has said so on standard error and in the folder's log.
            return DataFolderInUseStatus;
        }
        if (driver)
        {
            using (host)
            {
                new DriverSession(host, Console.In, answers!).Run();
            }
            return 0;
        }
        return Play(host, withWindow, frames, screenshot, reportFirstFrame);
    }

    /// <summary>
    /// Whether to open the window before the command line is read: a desktop start, where reading it
    /// would otherwise wait in front of the window's opening. A wrong guess costs an unseen window.
    /// </summary>
    public static bool OpensWindowEarly(IReadOnlyList<string> arguments) =>
        RaylibBackend.DisplayAvailable && !arguments.Any(argument => WindowlessArguments.Contains(argument) || argument.StartsWith('@') || argument.StartsWith('['));

    /// <summary>
    /// Opens the window while <paramref name="parse"/> reads the command line on a worker and, when
    /// <paramref name="windowedOptions"/> finds it asks for the game in a window, builds the game there.
    /// Without a host the window closed unseen and the parse is for the caller to carry out, unless
    /// the exit status is set: the game could not start (another game holds its folder).
    /// </summary>
    public static (T Parsed, GameHost? Host, int? ExitStatus) StartEarly<T>(Func<T> parse, Func<T, GameOptions?> windowedOptions)
    {
        T parsed = default!;
        try
        {
            var host = StartInWindow(() => PlacementFile, backend =>
            {
                parsed = parse();
                return windowedOptions(parsed) is { } options
                    ? GameHost.Start(ForThePlayer(options), backend, FrameClock.Real(), Console.Error)
                    : null;
            });
            return (parsed, host, null);
        }
        catch (DataFolderInUseException)
        {
            return (parsed, null, DataFolderInUseStatus);
        }
    }

    /// <summary>Runs frames until the game or the window asks to quit, then saves the screenshot asked for.</summary>
    public static int Play(GameHost host, bool withWindow, long? frames, string? screenshot, bool reportFirstFrame)
    {
        using (host)
        {
            var console = Console.Error;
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
    public static string FontFile(string assetsFolder) => Path.Combine(assetsFolder, "Fonts", "Quicksand-Bold.ttf");

    /// <summary>The window of the game: its title, screen, font, icon and desktop class; its place is remembered unless a driver runs it.</summary>
    public static WindowOptions WindowFor(string assetsFolder, Func<string?> placementFile) => new(
        Title,
        GameHost.Screen,
        FontFile(assetsFolder),
        Path.Combine(assetsFolder, "Pictures", "Ui", "Icon.png"),
        placementFile,
        DesktopIdentity.Id);

    /// <summary>The game on the headless backend, which goes with it when another game holds the folder.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The host owns the backend once it has started")]
    private static GameHost StartHeadless(Func<IBackend, GameHost> start)
    {
        var backend = new HeadlessBackend(FontFile(GameOptions.DefaultAssetsFolder));
        try
        {
            return start(backend);
        }
        catch
        {
            backend.Dispose();
            throw;
        }
    }

    /// <summary>Where the window's size and place are remembered, beside the settings.</summary>
    private static string PlacementFile => Path.Combine(Path.GetDirectoryName(GameSettings.DefaultFile())!, WindowPlacement.FileName);

    /// <summary>Builds the game while the window opens, the longest step of start-up, and shows it once both are done.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The host owns the backend from the moment it starts")]
    private static GameHost? StartInWindow(Func<string?> placementFile, Func<IBackend, GameHost?> start)
    {
        GameHost? host = null;
        var backend = RaylibBackend.OpenWhile(WindowFor(GameOptions.DefaultAssetsFolder, placementFile), opened =>
        {
            host = start(opened);
            return host != null;
        });
        backend?.SendLateNoticesTo(host!.Engine.Log.Info);
        return host;
    }
}
