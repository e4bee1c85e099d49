using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tenvik.Bench;

/// <summary>
/// The fair floor: a bare raylib window of the game's size drawing a frame the game recorded, call for
/// call, every frame. Textures and the font atlas are loaded once, as the game has them.
/// </summary>
internal static unsafe class DrawReplay
{
    /// <summary>The replay's first frame, saved beside the recording to compare with the game's.</summary>
    public const string ReplayPicture = "replay.png";
    public const string GamePicture = "game.png";

    public static int Run(string folder, double seconds, int framesPerSecond)
    {
        var list = DrawList.Load(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(list.WindowWidth, list.WindowHeight, "replay");
        var textures = list.Textures.Select(Upload).ToArray();
        var fonts = list.Fonts.Select(font => FontOf(font, textures[font.Texture])).ToArray();
        var lines = list.Lines.Select(Pin).ToArray();
        var calls = list.Calls.ToArray();
        Raylib.SetTargetFPS(framesPerSecond);

        Frame(list, calls, textures, fonts, lines);
        Measures.SaveWindow(Path.Combine(folder, ReplayPicture));
        // A second untimed, so the frame's code is compiled at its final tier, as the game's is.
        Frames(1, list, calls, textures, fonts, lines);
        var cpu = Measures.ProcessorTime();
        var clock = Stopwatch.StartNew();
        var frames = Frames(seconds, list, calls, textures, fonts, lines);
        var elapsed = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"fps {frames / elapsed:F1}");
        Console.WriteLine($"cpu-ms-per-frame {(Measures.ProcessorTime() - cpu).TotalMilliseconds / frames:F3}");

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
