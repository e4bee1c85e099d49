namespace Tenvik.Engine;

/// <summary>
/// The frame loop and the services the components use. Each frame: input and taps, frame steps,
/// timed routines, animation players, deferred destruction, layout and drawing.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    public const int DefaultTargetFrameRate = 60;

    private readonly IBackend backend;
    private int targetFrameRate = DefaultTargetFrameRate;
    private bool quitStepsRan;

    public FrameLoop(IBackend backend, FrameClock clock, PreferencesStore prefs, GameLog log, int seed, string assetsFolder, DesignScreen screen)
    {
        Screen = screen;
        this.backend = backend;
        Time = clock;
        Prefs = prefs;
        Log = log;
        Random = new GameRandom(seed);
        Scene = new SceneTree(this);
        Routines = new RoutineScheduler(clock);
        Taps = new TapRouter(Scene, Input, screen);
        Focus = new FocusNavigator(Scene, Taps, screen);
        Pictures = new PictureLibrary(backend.Pictures, Path.Combine(assetsFolder, "Pictures"));
        Audio = new AudioSystem(backend.Audio, Path.Combine(assetsFolder, "Audio"));
        Typography = new Typography(backend.TextMeasurer);
        backend.SetTargetFrameRate(targetFrameRate);
    }

    public SceneTree Scene { get; }
    public DesignScreen Screen { get; }
    public FrameClock Time { get; }
    public InputState Input { get; } = new();
    public PreferencesStore Prefs { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public TapRouter Taps { get; }
    public FocusNavigator Focus { get; }
    public PictureLibrary Pictures { get; }
    public AudioSystem Audio { get; }
    /// <summary>Text sizes, their scale and the measuring of lines.</summary>
    public Typography Typography { get; }
    public bool HasWindow => backend.HasWindow;
    /// <summary>Asks animations for their still clips and turning things to stand still.</summary>
    public bool ReducedMotion { get; set; }
    public bool QuitRequested { get; private set; }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            backend.SetTargetFrameRate(value);
        }
    }

    /// <summary>Runs every creation step, then every start step, and lays the screen out.</summary>
    public void Boot()
    {
        Scene.Boot();
        Scene.ApplyLayouts();
    }

    public void RunFrame()
    {
        Time.Advance(backend.PollInput(Input));
        Input.BeginFrame();
        if (Input.PointerUsed)
        {
            Focus.Clear();
        }
        Taps.Deliver();
        Scene.RunPendingCreation();
        Scene.RunPendingStarts();
        Scene.RunFrameSteps();
        Routines.RunDue();
        Scene.UpdateAnimations(Time.DeltaTime);
        Scene.ProcessDestroyed();
        Scene.ApplyLayouts();
        Focus.Validate();
        Pictures.UnloadUnused();
        Audio.EndFrame();
        backend.Present(Scene);
        if (backend.CloseRequested)
        {
            RequestQuit();
        }
    }

    /// <summary>Asks the loop to stop after this frame; the quit steps run once when it does.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The orderly end of a run: every component's quit step, once.</summary>
    public void RunQuitSteps()
    {
        if (quitStepsRan)
        {
            return;
        }
        quitStepsRan = true;
        Scene.RunQuitSteps();
    }

    public bool SaveScreenshot(string path) => backend.SaveScreenshot(path);

    public void CopyToClipboard(string text) => backend.SetClipboardText(text);

    public void Dispose()
    {
        // The backend owns the audio output and closes it.
        backend.Dispose();
        Log.Dispose();
    }
}
