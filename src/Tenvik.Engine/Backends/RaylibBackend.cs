using System.Numerics;
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>The game in a resizable raylib window, the design screen letterboxed inside it.</summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly (KeyboardKey Raylib, GameKey Game)[] Keys = BuildKeyTable();
    private static readonly Color Bars = new(24, 20, 44, 255);

    private readonly SceneRenderer renderer;
    private readonly IAudioOutput audio;
    private readonly List<string> notices = new();
    private readonly string? placementFile;
    private readonly DesignScreen screen;
    private bool hadFocus;
    private bool quiet;

    /// <summary>Whether a window can open here; raylib crashes the process when there is no display.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window where it was last time, when a placement file is given and names a sane place.</summary>
    public RaylibBackend(WindowOptions options)
    {
        placementFile = options.PlacementFile;
        screen = options.Screen;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (placementFile != null && WindowPlacement.Load(placementFile) is { } placement)
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }
        if (options.IconFile != null)
        {
            var icon = Raylib.LoadImage(options.IconFile);
            if (Raylib.IsImageValid(icon))
            {
                Raylib.SetWindowIcon(icon);
                Raylib.UnloadImage(icon);
            }
        }
        renderer = new SceneRenderer(options.FontFile, screen);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioOutput();
        }
        else
        {
            notices.Add("No audio device could be opened; the game runs silent");
            audio = new SilentAudioOutput();
        }
    }

    public IPictureDecoder Pictures { get; } = new RaylibPictureDecoder();
    public IAudioOutput Audio => audio;
    public ITextMeasurer TextMeasurer => renderer.Measurer;
    public bool HasWindow => true;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public IReadOnlyList<string> StartNotices => notices;

    public double PollInput(InputState input)
    {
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
        foreach (var (raylibKey, gameKey) in Keys)
        {
            // Alt+Enter belongs to the window, not to the game.
            if (Raylib.IsKeyPressed(raylibKey) && !(altHeld && gameKey == GameKey.Enter))
            {
                input.QueueKey(gameKey);
            }
        }
        return Raylib.GetFrameTime();
    }

    public void Present(SceneTree scene)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        renderer.Draw(scene);
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>Silent while the window is minimised or has lost the focus it had; as before once it is back.</summary>
    private void UpdateQuiet()
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        var shouldBeQuiet = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (shouldBeQuiet != quiet)
        {
            quiet = shouldBeQuiet;
            Raylib.SetMasterVolume(quiet ? 0f : 1f);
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

    private static (KeyboardKey, GameKey)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, GameKey)>
        {
            (KeyboardKey.Escape, GameKey.Escape),
            (KeyboardKey.Backspace, GameKey.Backspace),
            (KeyboardKey.Enter, GameKey.Enter),
            (KeyboardKey.Left, GameKey.Left),
            (KeyboardKey.Right, GameKey.Right),
        };
        for (var letter = 0; letter < 26; letter++)
        {
            table.Add((KeyboardKey.A + letter, GameKey.A + letter));
        }
        return table.ToArray();
    }
}
