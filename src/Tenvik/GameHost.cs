using Tenvik.Game.Core;
using Tenvik.Game.Settings;
using Tenvik.Layout;

namespace Tenvik;

/// <summary>One run of the game: the engine on a backend, the screen layout and its components.</summary>
public sealed class GameHost : IDisposable
{
    public const string LogFileName = "tenvik.log";

    /// <summary>The portrait design screen: 1080 × 1920 pixels, 10 world units tall.</summary>
    public static readonly DesignScreen Screen = new(1080f, 1920f, 192f);

    private readonly DataFolderLock? folderLock;

    private GameHost(FrameLoop engine, GameComponents game, DataFolderLock? folderLock)
    {
        Engine = engine;
        Game = game;
        this.folderLock = folderLock;
    }

    public FrameLoop Engine { get; }
    public GameComponents Game { get; }
    public ScreenLayout Layout => Game.Layout;

    /// <summary>
    /// Builds the scene and runs every creation and start step, ready for the first frame. Throws
    /// DataFolderInUseException, having said so on the console and in the folder's log, when another
    /// game holds the data folder.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The engine owns the log, the store and the backend, and the host owns the engine")]
    public static GameHost Start(GameOptions options, IBackend backend, FrameClock clock, TextWriter console)
    {
        var folder = PrepareDataFolder(options.DataFolder, console);
        var lockNotices = new List<string>();
        var folderLock = folder == null ? null : LockDataFolder(folder, console, lockNotices);
        try
        {
            var log = new GameLog(console, folder == null ? null : Path.Combine(folder, LogFileName), options.Verbose);
            lockNotices.ForEach(log.Info);
            foreach (var notice in backend.StartNotices)
            {
                log.Info(notice);
            }
            var prefs = folder == null
                ? PreferencesStore.InMemory(log, options.DataFolder == null ? null : "The data folder cannot be used, so this game is not being saved")
                : PreferencesStore.Open(folder, log, StoreWrites.Background, options.StoreFiles);
            var engine = new FrameLoop(backend, clock, prefs, log, options.Seed, options.AssetsFolder, Screen);
            var services = GameServices.Create(engine, options, folder);
            var layout = ScreenLayout.Build(engine.Scene, Screen, engine.Pictures, engine.Audio);
            var preferences = options.PreferencesFile == null ? options.Preferences : PlayerPreferences.Load(options.PreferencesFile, log);
            var game = GameWiring.Wire(engine, layout, services, options.Settings, new SavedPreferences(preferences, options.PreferencesFile, log));
            engine.Boot();
            return new GameHost(engine, game, folderLock);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until the game or the window asks to quit, or the frame budget is spent.</summary>
    public void RunUntilQuit(long? maxFrames = null)
    {
        for (long frame = 0; !Engine.QuitRequested && (maxFrames == null || frame < maxFrames); frame++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>An orderly quit: the components' quit steps run once, and what they saved reaches the disk.</summary>
    public void Quit()
    {
        Engine.RunQuitSteps();
        Engine.Prefs.Flush();
    }

    /// <summary>Saved progress is written out before the log closes, and the folder let go last.</summary>
    public void Dispose()
    {
        Game.Services.Dispose();
        Engine.Prefs.Dispose();
        Engine.Dispose();
        folderLock?.Dispose();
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

    /// <summary>The folder's lock; a folder that cannot even hold a lock file is used unlocked, with a line saying so.</summary>
    private static DataFolderLock? LockDataFolder(string folder, TextWriter console, List<string> notices)
    {
        DataFolderLock? taken;
        int? holder;
        try
        {
            taken = DataFolderLock.TryAcquire(folder, out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notices.Add($"The data folder {folder} cannot be locked ({e.Message}); a second game on it would not be noticed");
            return null;
        }
        if (taken != null)
        {
            return taken;
        }
        var message = $"Another Tenvik{(holder is int id ? $" (process {id})" : "")} is using the data folder {folder}; "
            + "this one stops without touching its saved progress";
        console.WriteLine(message);
        AppendToLog(Path.Combine(folder, LogFileName), message);
        throw new DataFolderInUseException(message);
    }

    /// <summary>One line at the end of the other game's log, which that game rotates: this one never does.</summary>
    private static void AppendToLog(string file, string line)
    {
        try
        {
            using var handle = UnixFile.OpenAppend(file, out _, out _);
            UnixFile.Append(handle, System.Text.Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The console has the line already.
        }
    }
}
