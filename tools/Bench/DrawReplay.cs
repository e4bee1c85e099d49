using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tenvik.Bench;

/// <summary>
/// The fair floor: a bare raylib window of the game's size drawing a frame the game recorded, call for
/// call, every frame. Textures and the font atlas are loaded once, as the game has them. Once it has
/// drawn and saved its first frame it says so, then takes runs from standard input, one a line
/// ("seconds frames-per-second", 0 for uncapped), and answers each with what it measured.
/// </summary>
internal static unsafe class DrawReplay
{
    /// <summary>The replay's first frame, saved beside the recording to compare with the game's.</summary>
    public const string ReplayPicture = "replay.png";
    public const string GamePicture = "game.png";
    public const string Ready = "ready";
    public const string Quit = "quit";

    public static int Run(string folder)
    {
        var list = DrawList.Load(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Beside the game's window, which the benchmark moves to the left edge, and without taking its focus.
        Raylib.SetConfigFlags(ConfigFlags.UnfocusedWindow);
        Raylib.InitWindow(list.WindowWidth, list.WindowHeight, "replay");
        Raylib.SetWindowPosition(Math.Max(list.WindowWidth, Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) - list.WindowWidth), 0);
        var textures = list.Textures.Select(Upload).ToArray();
        var fonts = list.Fonts.Select(font => FontOf(font, textures[font.Texture])).ToArray();
        var lines = list.Lines.Select(Pin).ToArray();
        var calls = list.Calls.ToArray();
        Raylib.SetTargetFPS(0);
        Frame(list, calls, textures, fonts, lines);
        Measures.SaveWindow(Path.Combine(folder, ReplayPicture));
        Console.WriteLine(Ready);

        while (Console.ReadLine() is string run && run != Quit)
        {
            var parts = run.Split(' ');
            Raylib.SetTargetFPS(int.Parse(parts[1]));
            Console.WriteLine(Stretch.Measure(() => Frames(double.Parse(parts[0]), list, calls, textures, fonts, lines)));
        }

        foreach (var line in lines)
        {
            NativeMemory.Free((void*)line);
        }
        foreach (var font in fonts)
        {
            Raylib.UnloadFont(font);
        }
        foreach (var texture in textures.Where(texture => fonts.All(font => font.Texture.Id != texture.Id)))
        {
            Raylib.UnloadTexture(texture);
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static int Frames(double seconds, DrawList list, RecordedCall[] calls, Texture2D[] textures, Font[] fonts, nint[] lines)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        do
        {
            Frame(list, calls, textures, fonts, lines);
            frames++;
        }
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
        return frames;
    }

    private static void Frame(DrawList list, RecordedCall[] calls, Texture2D[] textures, Font[] fonts, nint[] lines)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(list.Background);
        Raylib.BeginMode2D(list.Camera);
        foreach (ref readonly var call in calls.AsSpan())
        {
            switch (call.Kind)
            {
                case DrawKind.Texture:
                    Raylib.DrawTexturePro(textures[call.Texture], call.Source, call.Rect, call.Origin, call.Rotation, call.Color);
                    break;
                case DrawKind.Rectangle:
                    Raylib.DrawRectanglePro(call.Rect, call.Origin, call.Rotation, call.Color);
                    break;
                case DrawKind.RoundedRectangle:
                    Raylib.DrawRectangleRounded(call.Rect, call.Roundness, call.Segments, call.Color);
                    break;
                case DrawKind.RoundedRectangleLines:
                    Raylib.DrawRectangleRoundedLinesEx(call.Rect, call.Roundness, call.Segments, call.Thickness, call.Color);
                    break;
                case DrawKind.Clear:
                    Rlgl.DrawRenderBatchActive();
                    Raylib.ClearBackground(call.Color);
                    break;
                case DrawKind.Text:
                    Raylib.DrawTextPro(fonts[call.Font], (sbyte*)lines[call.Line], new(call.Rect.X, call.Rect.Y), call.Origin, call.Rotation,
                        call.FontSize, call.Spacing, call.Color);
                    break;
            }
        }
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    /// <summary>Made as the game makes its textures: mipmapped ones (the font) trilinear, the others bilinear.</summary>
    private static Texture2D Upload(RecordedTexture recorded)
    {
        var image = Raylib.LoadImageFromMemory(".png", recorded.Png);
        if (recorded.Mipmaps > 1)
        {
            Raylib.ImageMipmaps(&image);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, recorded.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    private static Font FontOf(RecordedFont recorded, Texture2D atlas)
    {
        var count = recorded.Glyphs.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = recorded.Glyphs[i];
            recs[i] = recorded.Recs[i];
        }
        return new Font { BaseSize = recorded.BaseSize, GlyphCount = count, GlyphPadding = recorded.GlyphPadding, Texture = atlas, Glyphs = glyphs, Recs = recs };
    }

    private static nint Pin(byte[] line)
    {
        var copy = (byte*)NativeMemory.Alloc((nuint)line.Length);
        line.CopyTo(new Span<byte>(copy, line.Length));
        return (nint)copy;
    }
}
