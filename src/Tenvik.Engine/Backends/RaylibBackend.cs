using System.Numerics;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Engine.Backends;

/// <summary>The game in a resizable raylib window, the design screen letterboxed inside it.</summary>
public sealed class RaylibBackend : IBackend
{
    private const double SettleSeconds = 1;

    private static readonly (KeyboardKey Raylib, GameKey Game)[] Keys = BuildKeyTable();
    private static readonly Color Bars = new(24, 20, 44, 255);

    private readonly SceneRenderer renderer;
    private readonly LateAudioOutput audio = new();
    private readonly List<string> notices = new();
    private readonly string? placementFile;
    private readonly DesignScreen screen;
    private readonly RaylibGamepads gamepads = new();
    private Vector2? lastMouse;
    private readonly System.Diagnostics.Stopwatch frameClock = System.Diagnostics.Stopwatch.StartNew();
    private double lastPoll;
    private bool drawing = true;
    private Action<string>? lateNotices;
    private volatile int targetFrameRate = FrameLoop.DefaultTargetFrameRate;
    private int appliedFrameRate = -1;
    private bool hadFocus;
    private bool quiet;

    /// <summary>Whether a window can open here; raylib crashes the process when there is no display.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window where it was last time, when a placement file is given and names a sane place;
    /// otherwise at the design size times the monitor's content scale. The window class, when given,
    /// names the window for the desktop (X11's WM_CLASS).
    /// </summary>
    public RaylibBackend(WindowOptions options)
        : this(options, null)
    {
    }

    private RaylibBackend(WindowOptions options, Func<RaylibBackend, bool>? prepare)
    {
        screen = options.Screen;
        // The font file's own advances, as headless runs measure: a text fits the same in both.
        TextMeasurer = new FontFileMeasurer(options.FontFile);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // What needs no window is read while the window opens, which is most of start-up.
        var remembered = OnOwnThread(() => Remembered(options.PlacementFile()));
        var atlas = OnOwnThread(() => FontAtlas.Load(options.FontFile, FontAtlas.PixelSizeFor(ExpectedScale(remembered.Result.Placement, options.Screen))));
        var icon = OnOwnThread(() => options.IconFile == null ? null : LoadIcon(options.IconFile));
        var prepared = prepare == null ? null : OnOwnThread(() => prepare(this));

        // Hidden until it has its size, class and icon, so the desktop sees it whole once.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWindowSize.Width, DefaultWindowSize.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        (this.placementFile, var placement) = remembered.Result;
        Place(placement);
        if (options.WindowClass != null)
        {
            X11WindowClass.TrySet(options.WindowClass, options.WindowClass);
        }
        if (icon.Result is { } iconImage)
        {
            Raylib.SetWindowIcon(iconImage);
            Raylib.UnloadImage(iconImage);
        }
        try
        {
            Declined = prepared != null && !prepared.GetAwaiter().GetResult();
        }
        catch
        {
            atlas.Result?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        if (Declined)
        {
            // Never shown: the command line asked for something else.
            atlas.Result?.Dispose();
            Raylib.CloseWindow();
            renderer = null!;
            return;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        renderer = new SceneRenderer(atlas.Result, screen, Bars);
        renderer.FitFontTo(Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen).Scale);
    }

    /// <summary>
    /// Opens the window, hidden, on this thread while <paramref name="prepare"/> builds the game on
    /// another with this backend: pictures may decode and clips register, but nothing draws until this
    /// returns. When prepare answers false the window closes unseen and the answer is null. The
    /// placement file is asked for on a worker too.
    /// </summary>
    public static RaylibBackend? OpenWhile(WindowOptions options, Func<RaylibBackend, bool> prepare)
    {
        var backend = new RaylibBackend(options, prepare);
        return backend.Declined ? null : backend;
    }

    private bool Declined { get; }

    public IPictureDecoder Pictures { get; } = new RaylibPictureDecoder();
    public IAudioOutput Audio => audio;
    public ITextMeasurer TextMeasurer { get; }
    public bool HasWindow => true;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public IReadOnlyList<string> StartNotices => notices;

    /// <summary>Where notices that come after the start go (the audio device opens after the first frame); they wait until this is set.</summary>
    public void SendLateNoticesTo(Action<string> sink)
    {
        lateNotices = sink;
        foreach (var notice in notices)
        {
            sink(notice);
        }
        notices.Clear();
    }

    public double PollInput(InputState input)
    {
        var (draws, frameRate) = WindowAttention.For(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused(), hadFocus, targetFrameRate);
        drawing = draws;
        if (appliedFrameRate != frameRate)
        {
            appliedFrameRate = frameRate;
            Raylib.SetTargetFPS(appliedFrameRate);
        }
        if (audio.Settle(out var notice))
        {
            if (notice != null)
            {
                Notice(notice);
            }
            else if (quiet)
            {
                Raylib.SetMasterVolume(0f);
            }
        }
        UpdateQuiet();
        var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altHeld && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);
        var pointer = box.WindowToDesign(Raylib.GetMousePosition());
        input.PointerPosition = pointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerEvents.Add(new PointerEvent(true, pointer));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerEvents.Add(new PointerEvent(false, pointer));
        }
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A window being placed and mapped under a still cursor sees the cursor move without any
        // move of the player's, so moves count only once the window has settled.
        var mouse = Raylib.GetMousePosition();
        var moved = lastMouse is { } last && last != mouse && Raylib.GetTime() > SettleSeconds;
        input.PointerUsed = moved || input.PointerEvents.Count > 0;
        lastMouse = mouse;
        var shiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (raylibKey, gameKey) in Keys)
        {
            // Alt+Enter belongs to the window, not to the game.
            if (Raylib.IsKeyPressed(raylibKey) && !(altHeld && gameKey == GameKey.Enter))
            {
                input.QueueKey(gameKey == GameKey.Tab && shiftHeld ? GameKey.ShiftTab : gameKey);
            }
        }
        gamepads.Poll(input, Raylib.GetTime());
        // Measured here, as a frame that is not drawn leaves raylib's own frame time where it was.
        var now = frameClock.Elapsed.TotalSeconds;
        var elapsed = now - lastPoll;
        lastPoll = now;
        return elapsed;
    }

    public void Present(SceneTree scene)
    {
        if (!drawing)
        {
            // Minimised: nothing to see, so nothing is drawn; the events still come, at a gentle pace.
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / WindowAttention.BackgroundFrameRate);
            return;
        }
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);
        renderer.FitFontTo(box.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        renderer.Draw(scene);
        Raylib.EndMode2D();
        Raylib.EndDrawing();
        audio.BeginOpening();
    }

    /// <summary>
    /// Records the next presented frame into the list: the window's size, its letterbox and every draw
    /// call. On the window's thread, between frames.
    /// </summary>
    public void RecordNextFrame(DrawList list)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var box = Letterbox.For(width, height, screen);
        list.Frame(width, height, new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale), Bars);
        renderer.RecordNextFrame(list);
    }

    /// <summary>Taken on any thread; the window's thread applies it before the next frame.</summary>
    public void SetTargetFrameRate(int framesPerSecond) => targetFrameRate = framesPerSecond;

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>Saves the framebuffer pixel for pixel; raylib's own capture scales the size by the content scale and reads past it.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var image = new RaylibImage
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>Silent while the window is minimised or has lost the focus it had; as before once it is back.</summary>
    private void UpdateQuiet()
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        var shouldBeQuiet = WindowAttention.InBackground(Raylib.IsWindowMinimized(), focused, hadFocus);
        if (shouldBeQuiet != quiet)
        {
            quiet = shouldBeQuiet;
            if (audio.Ready)
            {
                Raylib.SetMasterVolume(quiet ? 0f : 1f);
            }
        }
    }

    public void Dispose()
    {
        if (placementFile != null && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var position = Raylib.GetWindowPosition();
            new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(placementFile);
        }
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void Notice(string notice)
    {
        if (lateNotices != null)
        {
            lateNotices(notice);
        }
        else
        {
            notices.Add(notice);
        }
    }

    /// <summary>Where the window opens: where it was, else centred on its monitor at the default size.</summary>
    private static void Place(WindowPlacement? remembered)
    {
        if (remembered != null)
        {
            Raylib.SetWindowSize(remembered.Width, remembered.Height);
            Raylib.SetWindowPosition(remembered.X, remembered.Y);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        // macOS sizes windows in points, already scaled; elsewhere a window is sized in pixels.
        var scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        var (width, height) = DefaultWindowSize.For(scale, Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition(
            (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2),
            (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
    }

    /// <summary>Runs work on a thread of its own: this early the thread pool is cold, and warming it would hold up the window.</summary>
    private static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true }.Start();
        return done.Task;
    }

    private static (string? File, WindowPlacement? Placement) Remembered(string? file) =>
        (file, file == null ? null : WindowPlacement.Load(file));

    private static RaylibImage? LoadIcon(string path)
    {
        var image = Raylib.LoadImage(path);
        return Raylib.IsImageValid(image) ? image : null;
    }

    /// <summary>The letterbox scale the window will most likely have, before it exists, to rasterise the font for it.</summary>
    private static float ExpectedScale(WindowPlacement? remembered, DesignScreen screen) =>
        Letterbox.For(remembered?.Width ?? DefaultWindowSize.Width, remembered?.Height ?? DefaultWindowSize.Height, screen).Scale;

    private static (KeyboardKey, GameKey)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, GameKey)>
        {
            (KeyboardKey.Escape, GameKey.Escape),
            (KeyboardKey.Backspace, GameKey.Backspace),
            (KeyboardKey.Enter, GameKey.Enter),
            (KeyboardKey.Tab, GameKey.Tab),
            (KeyboardKey.Up, GameKey.Up),
            (KeyboardKey.Down, GameKey.Down),
            (KeyboardKey.Left, GameKey.Left),
            (KeyboardKey.Right, GameKey.Right),
            (KeyboardKey.Space, GameKey.Space),
            (KeyboardKey.F5, GameKey.F5),
        };
        for (var letter = 0; letter < 26; letter++)
        {
            table.Add((KeyboardKey.A + letter, GameKey.A + letter));
        }
        return table.ToArray();
    }
}
