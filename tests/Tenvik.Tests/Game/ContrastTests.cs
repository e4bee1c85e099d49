using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>
/// Every text of every screen and popup, against the colour it is drawn on: the nearest image above
/// it in the tree, its alpha composited over what lies beneath. Normal text needs 4.5:1 and large
/// text (56 design pixels and up, the font being bold) 3:1 in the default theme; everything 7:1 in
/// the high-contrast theme. Captions are checked as the pointer lights their button up, too.
/// </summary>
public sealed class ContrastTests
{
    private const float LargeText = 56f;
    /// <summary>The renderer's hover tint: the face and its caption a little brighter.</summary>
    private const float Hover = 1.12f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_reads_on_what_it_is_drawn_on(bool highContrast)
    {
        using var game = TestGame.Start(preferences: TestGame.Seasoned with { HighContrast = highContrast });
        // A board, so tiles and boxes are among the texts; the boards of a theme are painted as they are built.
        game.Play();
        var failures = new List<string>();
        var checkedTexts = 0;
        foreach (var node in SceneWalk.Objects(game.Engine.Scene))
        {
            if (node.GetComponent<Text>() is not Text text)
            {
                continue;
            }
            checkedTexts++;
            var (background, path) = Background(node);
            if (background is not { } face)
            {
                failures.Add($"{path}: drawn on a picture, which this check cannot read");
                continue;
            }
            var needed = highContrast ? 7.0 : text.FontSize >= LargeText ? 3.0 : 4.5;
            var ratio = Contrast.Ratio(text.Color, face);
            if (ratio < needed)
            {
                failures.Add($"{SceneWalk.Path(node)} '{text.Value}': {ratio:F2}:1 on {path}, needs {needed}:1");
            }
            if (InButton(node))
            {
                var hovered = Contrast.Ratio(Tint(text.Color, Hover), Tint(face, Hover));
                if (hovered < needed)
                {
                    failures.Add($"{SceneWalk.Path(node)} '{text.Value}': {hovered:F2}:1 hovered, needs {needed}:1");
                }
            }
        }
        Assert.True(checkedTexts >= 90, $"only {checkedTexts} texts were found");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Switching_the_theme_back_and_forth_gives_every_colour_back()
    {
        using var game = TestGame.Start();
        game.Play();
        var before = Colours(game);
        game.Game.Layout.Theme.Use(true);
        Assert.NotEqual(before, Colours(game));
        game.Game.Layout.Theme.Use(false);
        Assert.Equal(before, Colours(game));
    }

    private static List<string> Colours(TestGame game) =>
        SceneWalk.Objects(game.Engine.Scene).Select(node => $"{node.Name} {node.GetComponent<Image>()?.Color} {node.GetComponent<Text>()?.Color}").ToList();

    /// <summary>The colour beneath an object: its nearest image above it, composited over the one beneath that.</summary>
    private static (Rgba? Colour, string Path) Background(SceneObject node)
    {
        for (var o = node.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is not Image image)
            {
                continue;
            }
            if (image.Picture != null)
            {
                return (null, SceneWalk.Path(o));
            }
            if (image.Color.A >= 1f)
            {
                return (image.Color, SceneWalk.Path(o));
            }
            var (beneath, _) = Background(o);
            if (beneath is not { } under)
            {
                return (null, SceneWalk.Path(o));
            }
            return (Contrast.Over(image.Color, under), SceneWalk.Path(o));
        }
        return (Rgba.Black, "(nothing)");
    }

    private static bool InButton(SceneObject node)
    {
        for (var o = node.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Image>() != null)
            {
                return o.GetComponent<Button>() != null;
            }
        }
        return false;
    }

    private static Rgba Tint(Rgba c, float by) => new(Math.Min(1f, c.R * by), Math.Min(1f, c.G * by), Math.Min(1f, c.B * by), c.A);
}
