using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tenvik.Bench;

/// <summary>The floor: a bare raylib window of the game's size drawing the same number of textured quads.</summary>
internal static class BareWindow
{
    /// <summary>Draws for a time, uncapped or at a frame rate, and prints the frame rate, the CPU time a frame and peak memory.</summary>
    public static int Run(int quads, double seconds, string texturePath, int framesPerSecond = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        var texture = Raylib.LoadTexture(texturePath);
        Raylib.SetTargetFPS(framesPerSecond);
        var firstFrame = true;
        var clock = Stopwatch.StartNew();
        var cpu = Measures.ProcessorTime();
        var frames = 0;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            for (var i = 0; i < quads; i++)
            {
                var x = i % 12 * 45f;
                var y = i / 12 * 45f;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, 40, 40), Vector2.Zero, 0, Color.White);
            }
            Raylib.EndDrawing();
            if (firstFrame)
            {
                firstFrame = false;
                Console.WriteLine($"first-frame-ms {Measures.SinceProcessStart():F1}");
                clock.Restart();
                cpu = Measures.ProcessorTime();
            }
            frames++;
        }
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
        Console.WriteLine($"fps {frames / clock.Elapsed.TotalSeconds:F1}");
        Console.WriteLine($"cpu-ms-per-frame {(Measures.ProcessorTime() - cpu).TotalMilliseconds / frames:F3}");
        Console.WriteLine($"peak-rss-mb {Measures.PeakResidentMegabytes():F1}");
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
