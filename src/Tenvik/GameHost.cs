using Tenvik.Layout;
using Tenvik.Platform;

namespace Tenvik;

/// <summary>One run of the game: the engine on a backend, the screen layout and its components.</summary>
public sealed class GameHost : IDisposable
{
    private GameHost(Engine engine, ScreenLayout layout)
    {
        Engine = engine;
        Layout = layout;
    }

    public Engine Engine { get; }
    public ScreenLayout Layout { get; }
    /// <summary>Whether the board takes tile taps: it has appeared and no letter is in flight.</summary>
    public bool BoardReady => Game.GenerateField.inst.animationFinished && Game.wordManager.inst.AnimationFinished;

    /// <summary>Builds the scene and runs every creation and start step, ready for the first frame.</summary>
    public static GameHost Start(GameOptions options, IBackend backend, FrameClock clock, TextWriter console)
    {
        var folder = PrepareDataFolder(options.DataFolder, console);
        var log = new GameLog(console, folder == null ? null : Path.Combine(folder, "tenvik.log"));
        foreach (var notice in backend.StartNotices)
        {
            log.Info(notice);
        }
        var prefs = folder == null ? PreferencesStore.InMemory(log) : PreferencesStore.Open(folder, log);
        var engine = new Engine(backend, clock, prefs, log, options.Seed, options.AssetsFolder);
        engine.Services = GameServices.Create(engine, options, folder);
        var layout = ScreenLayout.Build(engine.Scene, options.Settings);
        engine.Boot();
        return new GameHost(engine, layout);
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

    public void Dispose() => Engine.Dispose();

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
