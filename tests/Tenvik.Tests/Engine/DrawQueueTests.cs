/*
 * Tests which queued calls DrawQueue passes on at Submit. Each case queues its calls, submits them
 * for a given window, and compares what the recording sink saw, in order, with the expected lines.
 * An opaque cover over the whole screen should become a Clear and drop the calls before it, with
 * bars painted where the window reaches past the cover.
 */
using System.Numerics;
using Raylib_cs;
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class DrawQueueTests
{
    private static readonly Rectangle Screen = new(0, 0, 1080, 1920);
    private static readonly Rectangle Full = Screen;
    private static readonly Rectangle Small = new(100, 100, 200, 200);
    /// <summary>
    /// The red values 53, 255 and 24 must stay different, since the sink's lines tell colours apart
    /// by red alone.
    /// </summary>
    private static readonly Color Cover = new(53, 48, 110, 255);
    private static readonly Color Tile = new(255, 248, 236, 255);
    private static readonly Color Bars = new(24, 20, 44, 255);

    /// <summary>Each call as its kind and red channel, which tells the colours here apart.</summary>
    private sealed class Calls : IDrawSink
    {
        public List<string> Seen { get; } = new();

        public void Clear(Color color) => Seen.Add($"Clear {color.R}");
        public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) => Seen.Add($"Texture {tint.R}");
        /// <summary>
        /// The only call noted with its geometry, because the bars arrive as rectangles and their
        /// places are checked.
        /// </summary>
        public void Rectangle(Rectangle rect, Vector2 origin, float rotation, Color color) => Seen.Add($"Rectangle {color.R} {rect.X} {rect.Y} {rect.Width} {rect.Height}");
        public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => Seen.Add($"RoundedRectangle {color.R}");
        public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float thickness, Color color) => Seen.Add($"RoundedRectangleLines {color.R}");
        public void Text(Font font, byte[] line, Vector2 position, Vector2 origin, float rotation, float fontSize, float spacing, Color tint) => Seen.Add($"Text {tint.R}");
    }

    /// <summary>
    /// Rounded corners, alpha 140, a turn of 5 degrees or a height of 1900 each keep a cover from
    /// becoming a Clear. For the window at (-1, -11) sized 1082 × 1942, the bars are 11 high above
    /// and below and 1 wide at the sides. A cover from x -50 to 1130 already fills a window from
    /// -20 to 1100, so that case has no side bars.
    /// </summary>
    private static readonly TheoryData<string, Action<IDrawSink>, Rectangle, string[]> Cases = new()
    {
        { "rounded panel over the screen", q => { q.RoundedRectangle(Full, 0.25f, 6, Cover); q.Text(default, [0], Vector2.Zero, Vector2.Zero, 0, 48, 1, Tile); }, Screen,
            ["RoundedRectangle 53", "Text 255"] },
        { "square cover first", q => { q.RoundedRectangle(Full, 0f, 6, Cover); q.RoundedRectangle(Small, 0.3f, 6, Tile); }, Screen,
            ["Clear 53", "RoundedRectangle 255"] },
        { "translucent cover", q => { q.RoundedRectangle(Small, 0.3f, 6, Tile); q.RoundedRectangle(Full, 0f, 6, Cover with { A = 140 }); }, Screen,
            ["RoundedRectangle 255", "RoundedRectangle 53"] },
        { "a later cover hides what came before", q =>
            {
                q.RoundedRectangle(Full, 0f, 6, Cover);
                q.Texture(default, Small, Small, Vector2.Zero, 0, Tile);
                // This second cover hides the first cover and the texture, so only its own Clear
                // and the later text remain.
                q.RoundedRectangle(Full, 0f, 6, Bars);
                q.Text(default, [0], Vector2.Zero, Vector2.Zero, 0, 48, 1, Tile);
            }, Screen, ["Clear 24", "Text 255"] },
        { "turned rectangle", q => q.Rectangle(new Rectangle(540, 960, 1080, 1920), new Vector2(540, 960), 5f, Cover), Screen,
            ["Rectangle 53 540 960 1080 1920"] },
        { "unturned rectangle placed by its origin", q => q.Rectangle(new Rectangle(540, 960, 1080, 1920), new Vector2(540, 960), 0f, Cover), Screen,
            ["Clear 53"] },
        { "cover short of the bottom", q => q.RoundedRectangle(new Rectangle(0, 0, 1080, 1900), 0f, 6, Cover), Screen,
            ["RoundedRectangle 53"] },
        { "window taller than the screen: bars above and below", q => q.RoundedRectangle(Full, 0f, 6, Cover), new Rectangle(-1, -11, 1082, 1942),
            ["Clear 53", "Rectangle 24 -1 -11 1082 11", "Rectangle 24 -1 1920 1082 11", "Rectangle 24 -1 0 1 1920", "Rectangle 24 1080 0 1 1920"] },
        { "cover past the window's sides", q => q.RoundedRectangle(new Rectangle(-50, 0, 1180, 1920), 0f, 6, Cover), new Rectangle(-20, -1, 1120, 1922),
            ["Clear 53", "Rectangle 24 -20 -1 1120 1", "Rectangle 24 -20 1920 1120 1"] },
    };

    /// <summary>
    /// Only the names are handed to xUnit; the test looks up the drawing code, window and expected
    /// lines by name.
    /// </summary>
    public static TheoryData<string> Frames => new(Cases.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_what_a_cover_leaves_in_sight_is_submitted(string frame)
    {
        // Single throws on a repeated name, so each case needs its own.
        var row = Cases.Single(row => (string)row[0] == frame);
        var (draw, window, submitted) = ((Action<IDrawSink>)row[1], (Rectangle)row[2], (string[])row[3]);
        var queue = new DrawQueue();
        var calls = new Calls();
        draw(queue);
        // Bars is the colour for the strips outside the screen, seen as "Rectangle 24" in the
        // cases.
        queue.Submit(calls, Screen, window, Bars);
        Assert.True(submitted.SequenceEqual(calls.Seen), $"{frame}: {string.Join(", ", calls.Seen)}");

        // The queue starts empty again.
        queue.Submit(calls, Screen, window, Bars);
        // The sink keeps its earlier entries, so an unchanged count means the second Submit sent
        // nothing, not even bars.
        Assert.Equal(submitted.Length, calls.Seen.Count);
    }
}
