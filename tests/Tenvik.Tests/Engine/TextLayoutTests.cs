/*
 * Checks how containers resize around text, using a bare engine that measures with a real font
 * file. Each test builds a small tree through Node, boots the engine so the first layout runs, and
 * reads sizes back through Px. After boot, a changed scale or visibility is followed by RunFrame
 * before the next size is read.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Engine;

/// <summary>The layouts that make room for text: a column that grows with its lines, a row that stacks when a caption would wrap.</summary>
public sealed class TextLayoutTests
{
    private static FrameLoop Engine() => BareEngine.Create(fontFile: BareEngine.FontFile);

    private static SceneObject Node(FrameLoop engine, string name, SceneObject? parent, float width, float height)
    {
        // Callers give design pixels, while Size is held in units, so the numbers are divided here
        // and multiplied back in Px.
        var node = engine.Scene.CreateObject(name, parent);
        node.Size = new Vector2(width, height) / engine.Screen.PixelsPerUnit;
        return node;
    }

    private static float Px(FrameLoop engine, float units) => units * engine.Screen.PixelsPerUnit;

    [Fact]
    public void A_column_grows_with_its_lines_never_below_its_built_height_and_hidden_children_take_no_room()
    {
        using var engine = Engine();
        var panel = Node(engine, "Panel", null, 800, 300);
        panel.AddComponent(new ColumnLayout { Padding = 40 / engine.Screen.PixelsPerUnit, Spacing = 20 / engine.Screen.PixelsPerUnit });
        var body = Node(engine, "Body", panel, 700, 60);
        body.AddComponent(new Text { Value = "Take away three letters that are not in the answer for fifty coins.", FontSize = 48f });
        var hidden = Node(engine, "Hidden", panel, 700, 500);
        // A zero scale is what hides the child. Its 500 pixels would otherwise push the panel past
        // its built 300.
        hidden.LocalScale = Vector3.Zero;
        engine.Boot();

        Assert.Equal(300f, Px(engine, panel.Size.Y), 0.5f);
        var atFull = Px(engine, body.Size.Y);

        engine.Typography.Scale = 1.5f;
        engine.RunFrame();
        Assert.True(Px(engine, body.Size.Y) > atFull, "the body makes room for its larger lines");
        // The 80 is the padding of 40 above and below. One visible child means no spacing is
        // added.
        Assert.Equal(Px(engine, body.Size.Y) + 80f, Px(engine, panel.Size.Y), 0.5f);

        hidden.LocalScale = Vector3.One;
        engine.RunFrame();
        // Two visible children add one gap of 20 between them.
        Assert.Equal(Px(engine, body.Size.Y) + 500f + 80f + 20f, Px(engine, panel.Size.Y), 0.5f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void Choices_stand_side_by_side_until_a_caption_would_need_a_second_line(float scale, bool stacked)
    {
        using var engine = Engine();
        var row = Node(engine, "Choices", null, 800, 140);
        var flow = row.AddComponent(new FlowLayout { Spacing = 30 / engine.Screen.PixelsPerUnit });
        foreach (var caption in new[] { "50 COINS", "WATCH VIDEO" })
        {
            // Two buttons of 380 and a gap of 30 take 790 of the row's 800, so they start out
            // fitting side by side.
            var button = Node(engine, caption, row, 380, 140);
            var label = Node(engine, "Caption", button, 356, 140).AddComponent(new Text { Value = caption, FontSize = 52f });
            button.AddComponent(new TextRoom(label, 14 / engine.Screen.PixelsPerUnit));
        }
        engine.Typography.Scale = scale;
        engine.Boot();

        Assert.Equal(stacked, flow.Stacked);
        var (first, second) = (row.GetChild(0), row.GetChild(1));
        // Y points up, so a stacked first button has the greater Y, and side by side the two are
        // equal.
        Assert.Equal(stacked, first.LocalPosition.Y > second.LocalPosition.Y);
        // The caption that needed it gets the whole row, so it fits on one line again.
        Assert.Equal(stacked ? 800f : 380f, Px(engine, second.Size.X), 0.5f);
        Assert.Single(engine.Typography.Fit(second.GetChild(0).RequireComponent<Text>(), Px(engine, second.GetChild(0).Size.X), Px(engine, second.GetChild(0).Size.Y)).Lines);
    }
}
