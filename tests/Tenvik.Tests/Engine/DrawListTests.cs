/*
 * Checks that a DrawList written by Save comes back unchanged from Load. Each case records one
 * call in a frame, saves it to a temporary folder, and compares the call, the frame's settings and
 * the text lines.
 */
using System.Numerics;
using Raylib_cs;
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class DrawListTests
{
    /// <summary>
    /// Fractions, negative values and a very small height would show up any rounding in the saved
    /// form. The string matters only for Text calls.
    /// </summary>
    public static TheoryData<RecordedCall, string> Calls => new()
    {
        { new RecordedCall(DrawKind.Texture, new Rectangle(540.25f, 1110, 1060, 150), new Color(255, 255, 255, 255)) { Texture = 3, Source = new Rectangle(0, 0, 512, 72), Origin = new Vector2(530, 75), Rotation = -12.5f }, "" },
        { new RecordedCall(DrawKind.Rectangle, new Rectangle(-3, 0.1f, 7, 1e-3f), new Color(1, 2, 3, 4)) { Origin = new Vector2(3.5f, 0), Rotation = 90 }, "" },
        { new RecordedCall(DrawKind.RoundedRectangle, new Rectangle(228, 1235, 138, 138), new Color(255, 248, 236, 255)) { Roundness = 0.3f, Segments = 6 }, "" },
        { new RecordedCall(DrawKind.RoundedRectangleLines, new Rectangle(214, 1221, 166, 166), new Color(20, 16, 40, 255)) { Roundness = 0.35f, Segments = 6, Thickness = 8 }, "" },
        { new RecordedCall(DrawKind.Text, new Rectangle(154, 1289, 0, 0), new Color(43, 38, 96, 140)) { Origin = new Vector2(-1, 2), FontSize = 84.123f, Spacing = 2.1f, Line = 0 }, "REMOVE 3" },
        { new RecordedCall(DrawKind.Text, new Rectangle(0, 0, 0, 0), new Color(0, 0, 0, 0)) { Line = 0 }, "“Crème brûlée” … ok" },
        { new RecordedCall(DrawKind.Text, new Rectangle(0, 0, 0, 0), new Color(0, 0, 0, 0)) { Line = 0 }, "" },
        { new RecordedCall(DrawKind.Clear, default, new Color(53, 48, 110, 255)), "" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_saved_list_reads_back_call_for_call(RecordedCall call, string line)
    {
        var list = new DrawList();
        list.Frame(518, 922, new Camera2D(new Vector2(0, 0.55f), Vector2.Zero, 0, 0.4796f), new Color(24, 20, 44, 255));
        if (call.Kind == DrawKind.Text)
        {
            // A text call holds only the index of its line, so the line is stored first and its
            // index put into the call. The bytes are UTF-8 with a closing zero, so even the empty
            // text has one byte.
            call = call with { Line = list.LineOf(System.Text.Encoding.UTF8.GetBytes(line + "\0")) };
        }
        list.Add(call);
        var folder = Directory.CreateTempSubdirectory("tenvik-drawlist-").FullName;
        try
        {
            list.Save(folder);
            var read = DrawList.Load(folder);
            Assert.Equal(call, Assert.Single(read.Calls));
            Assert.Equal((list.WindowWidth, list.WindowHeight, list.Camera, list.Background), (read.WindowWidth, read.WindowHeight, read.Camera, read.Background));
            // Compared apart from the call, whose equality covers the index but not the words.
            Assert.Equal(list.Lines, read.Lines);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
