using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tenvik.Bench;

/// <summary>The floor: a bare raylib window of the game's size drawing the same number of textured quads.</summary>
internal static class BareWindow
{
    public static int Run(int quads, double seconds, string texturePath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        var texture = Raylib.LoadTexture(texturePath);
        Raylib.SetTargetFPS(0);
        var firstFrame = true;
        var clock = Stopwatch.StartNew();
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
            }
            frames++;
        }
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
        Console.WriteLine($"fps {frames / clock.Elapsed.TotalSeconds:F1}");
        Console.WriteLine($"peak-rss-mb {Measures.PeakResidentMegabytes():F1}");
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
