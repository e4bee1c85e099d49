using System.Numerics;
using Tenvik.Game.Ads;
using Tenvik.Game.Online;
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>
/// Every text of every screen and popup at each text size, filled with the longest value the game
/// puts there, measured with the font: its lines lie inside its rectangle, it is drawn at (nearly)
/// the size asked for, and no two texts shown together run into each other or off the screen.
/// </summary>
public sealed class TextSizeTests : IDisposable
{
    /// <summary>A text may give up this share of the size asked for, no more, to fit (the widest letter in a revealed box does).</summary>
    private const float MostGivenUp = 0.1f;

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-text-size-").FullName;

    /// <summary>The last level, a five-digit balance, and every popup's texts as the game fills them at their longest.</summary>
    private TestGame Filled(int textSize)
    {
        var game = TestGame.Start(folder, before: p =>
        {
            p.SetInt("LevelNumber", 150);
            p.SetInt("COINS", 59);
        }, preferences: TestGame.Seasoned with { TextSize = textSize });
        game.Play();
        game.Tap("AddTrueChar");
        game.Wait(0.3);
        game.Prefs.SetInt("COINS", 99999);
        game.Game.Coins.Refresh();
        game.Tap("ShareButton");
        game.Game.Rewards.Action = RewardedAction.Remove;
        game.Game.Rewards.GiveReward();
        game.Game.Notices.Show(BrowserLink.NoBrowserNotice);
        game.Game.Layout.Ad.RewardHint.Value = AdScreen.RewardHint;
        game.Game.Layout.Ad.Countdown.Value = "10";
        game.Game.Promotion.Offer("Tenvik Tiles", "https://tenvik.example/tiles", "asset:PromoBanner", "asset:PromoLogo",
            "A calm tile-matching puzzle: pair the tiles and clear the board.");
        game.Game.Promotion.ShowPopup();
        // The widest letter in every box, one of them revealed with its wider rim.
        game.Game.Board.Boxes[0].Reveal("W");
        foreach (var box in game.Game.Board.Boxes.Skip(1))
        {
            box.GameObject.FindDescendant("Label")!.RequireComponent<Text>().Value = "W";
        }
        // The reward above took three tiles away; the others carry the widest letter.
        foreach (var tile in game.Game.Board.Slots.Select(game.Game.Board.TileIn).OfType<Tenvik.Game.Board.LetterTile>())
        {
            tile.Letter = "W";
        }
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_text_fits_its_rectangle_at_about_the_size_asked_for(int textSize)
    {
        using var game = Filled(textSize);
        var measurer = game.Engine.Typography.Measurer;
        var ppu = game.Engine.Screen.PixelsPerUnit;
        var failures = new List<string>();
        var measured = 0;
        foreach (var text in Texts(game))
        {
            measured++;
            var node = text.GameObject;
            var (width, height) = (node.Size.X * ppu, node.Size.Y * ppu);
            var fitted = game.Engine.Typography.Fit(text, width, height);
            var asked = text.FontSize * textSize / 100f;
            var name = $"{SceneWalk.Path(node)} '{Short(text.Value)}'";
            // Measured again line by line, not taken from the fit.
            var widest = fitted.Lines.Max(line => measurer.Width(line, fitted.Size));
            var tall = (fitted.Lines.Length - 1) * 1.15f * fitted.Size + fitted.Size;
            if (width > 0 && widest > width + 0.5f)
            {
                failures.Add($"{name}: a line is {widest:F0} px wide in a {width:F0} px rectangle");
            }
            if (height > 0 && tall > height + 0.5f)
            {
                failures.Add($"{name}: {fitted.Lines.Length} lines are {tall:F0} px tall in a {height:F0} px rectangle");
            }
            if (fitted.Size < asked * (1 - MostGivenUp))
            {
                failures.Add($"{name}: drawn at {fitted.Size:F0} px, asked {asked:F0} px");
            }
            if (textSize > 100 && fitted.Size <= text.FontSize)
            {
                failures.Add($"{name}: does not grow at {textSize} %");
            }
        }
        Assert.True(measured >= 90, $"only {measured} texts were measured");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void No_two_texts_shown_together_run_into_each_other_or_off_the_screen(int textSize)
    {
        using var game = Filled(textSize);
        var screen = game.Engine.Screen;
        var inks = Texts(game).Select(text => (Text: text, Layer: Layer(text.GameObject), Ink: Ink(game, text))).ToList();
        var failures = new List<string>();
        foreach (var (text, _, ink) in inks)
        {
            if (ink.Left < -0.5f || ink.Top < -0.5f || ink.Right > screen.Width + 0.5f || ink.Bottom > screen.Height + 0.5f)
            {
                failures.Add($"{SceneWalk.Path(text.GameObject)} '{Short(text.Value)}' runs off the screen: {ink}");
            }
        }
        for (var i = 0; i < inks.Count; i++)
        {
            for (var j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i], inks[j]);
                if (a.Layer == b.Layer && a.Ink.Overlaps(b.Ink))
                {
                    failures.Add($"{SceneWalk.Path(a.Text.GameObject)} '{Short(a.Text.Value)}' runs into {SceneWalk.Path(b.Text.GameObject)} '{Short(b.Text.Value)}'");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box other) => Left < other.Right - 0.5f && other.Left < Right - 0.5f && Top < other.Bottom - 0.5f && other.Top < Bottom - 0.5f;
    }

    /// <summary>Where the text's lines are drawn, in design pixels, as if everything hidden were shown.</summary>
    private static Box Ink(TestGame game, Text text)
    {
        var node = text.GameObject;
        var ppu = game.Engine.Screen.PixelsPerUnit;
        var (centre, scale) = Placed(node);
        var design = game.Engine.Screen.WorldToDesign(centre);
        var fitted = game.Engine.Typography.Fit(text, node.Size.X * ppu, node.Size.Y * ppu);
        var width = fitted.Width * scale;
        var height = fitted.Height * scale;
        var boxWidth = node.Size.X * ppu * scale;
        var left = text.Alignment switch
        {
            TextAlignment.Left => design.X - boxWidth / 2,
            TextAlignment.Right => design.X + boxWidth / 2 - width,
            _ => design.X - width / 2,
        };
        return new Box(left, design.Y - height / 2, left + width, design.Y + height / 2);
    }

    /// <summary>The object's centre in world units and its scale, with the zero scales that hide screens and popups read as 1.</summary>
    private static (Vector2 Centre, float Scale) Placed(SceneObject node)
    {
        if (node.Parent == null)
        {
            return (new Vector2(node.LocalPosition.X, node.LocalPosition.Y), Visible(node.LocalScale.X));
        }
        var (centre, scale) = Placed(node.Parent);
        var local = node.LocalPosition + node.AnimatedOffset;
        return (centre + new Vector2(local.X, local.Y) * scale, scale * Visible(node.LocalScale.X));
    }

    private static float Visible(float scale) => scale == 0f ? 1f : scale;

    /// <summary>What is shown together: a popup, the winner screen, the first-run card, the advertisement, or a screen beneath them.</summary>
    private static SceneObject Layer(SceneObject node)
    {
        for (var o = node.Parent; o != null; o = o.Parent)
        {
            if (o.Parent?.Name == "Canvas" || o.Name is "WinnerScreen" or "FirstRunHint")
            {
                return o;
            }
        }
        return node;
    }

    // Inactive objects take no room and are never drawn; parked pieces wait to be destroyed.
    private static List<Text> Texts(TestGame game) =>
        SceneWalk.Objects(game.Engine.Scene, node => node.ActiveSelf && node.Name != "EmptyObject")
            .Select(node => node.GetComponent<Text>())
            .OfType<Text>()
            .Where(text => text.Value.Length > 0)
            .ToList();

    private static string Short(string value) => value.Length <= 24 ? value : value[..24] + "…";

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
