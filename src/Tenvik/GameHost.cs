using Tenvik.Game.Core;
using Tenvik.Game.Settings;
using Tenvik.Layout;

namespace Tenvik;

/// <summary>One run of the game: the engine on a backend, the screen layout and its components.</summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The portrait design screen: 1080 × 1920 pixels, 10 world units tall.</summary>
    public static readonly DesignScreen Screen = new(1080f, 1920f, 192f);

    private GameHost(FrameLoop engine, GameComponents game)
    {
        Engine = engine;
        Game = game;
    }

    public FrameLoop Engine { get; }
    public GameComponents Game { get; }
    public ScreenLayout Layout => Game.Layout;

    /// <summary>Builds the scene and runs every creation and start step, ready for the first frame.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The engine owns the log and the backend, and the host owns the engine")]
    public static GameHost Start(GameOptions options, IBackend backend, FrameClock clock, TextWriter console)
    {
        var folder = PrepareDataFolder(options.DataFolder, console);
        var log = new GameLog(console, folder == null ? null : Path.Combine(folder, "tenvik.log"), options.Verbose);
        foreach (var notice in backend.StartNotices)
        {
            log.Info(notice);
        }
        var prefs = folder == null ? PreferencesStore.InMemory(log) : PreferencesStore.Open(folder, log);
        var engine = new FrameLoop(backend, clock, prefs, log, options.Seed, options.AssetsFolder, Screen);
        var services = GameServices.Create(engine, options, folder);
        var layout = ScreenLayout.Build(engine.Scene, Screen, engine.Pictures, engine.Audio);
        var preferences = options.PreferencesFile == null ? options.Preferences : PlayerPreferences.Load(options.PreferencesFile, log);
        var game = GameWiring.Wire(engine, layout, services, options.Settings, new SavedPreferences(preferences, options.PreferencesFile, log));
        engine.Boot();
        return new GameHost(engine, game);
    }

    /// <summary>Runs frames until the game or the window asks to quit, or the frame budget is spent.</summary>
    public void RunUntilQuit(long? maxFrames = null)
    {
        for (long frame = 0; !Engine.QuitRequested && (maxFrames == null || frame < maxFrames); frame++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>An orderly quit: the components' quit steps run once.</summary>
    public void Quit() => Engine.RunQuitSteps();

    public void Dispose()
    {
        Game.Services.Dispose();
        Engine.Dispose();
    }

    private static string? PrepareDataFolder(string? folder, TextWriter console)
    {
        if (folder == null)
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"The data folder {folder} cannot be used ({e.Message}); progress is kept in memory for this run");
            return null;
        }
    }
}
