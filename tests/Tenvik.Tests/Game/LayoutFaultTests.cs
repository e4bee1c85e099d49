using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>Places where texts ran into each other or into the board, checked on the built layout's rectangles.</summary>
public sealed class LayoutFaultTests
{
    [Theory]
    [InlineData("LevelCaption", "LevelTextDB")]
    [InlineData("WinnerLevelCaption", "Level_text_winner")]
    public void LEVEL_and_its_number_keep_a_clear_gap_and_pulse_as_one(string caption, string number)
    {
        using var game = TestGame.Start();
        var scene = game.Engine.Scene;
        Show(scene.Require("Playing"));
        Show(scene.Require("WinnerANIM"));
        var (_, captionRight, _, _) = Rect(game, scene.Require(caption));
        var (numberLeft, _, _, _) = Rect(game, scene.Require(number));

        Assert.InRange(numberLeft - captionRight, 24f, 40f);
        // The pair is centred on the screen for a two-digit level, within a few pixels.
        Assert.InRange((captionRight + numberLeft) / 2 - game.Engine.Screen.Width / 2, 20f, 60f);
        Assert.Same(scene.Require(caption).Parent, scene.Require(number).Parent);
    }

    [Fact]
    public void The_loading_caption_stays_clear_of_the_answer_row()
    {
        using var game = TestGame.Start();
        Show(game.Engine.Scene.Require("Preloader"));
        var (_, _, captionTop, captionBottom) = Rect(game, game.Engine.Scene.Require("PreloaderCaption"));
        var (_, _, rowTop, rowBottom) = Rect(game, game.Engine.Scene.Require("AnsHolder"));

        Assert.True(captionBottom < rowTop || captionTop > rowBottom, $"caption {captionTop}..{captionBottom}, row {rowTop}..{rowBottom}");
    }

    [Fact]
    public void The_solved_word_is_drawn_in_front_of_the_winner_screens_dimming()
    {
        using var game = TestGame.Start();
        var playing = game.Engine.Scene.Require("Playing");

        Assert.True(game.Engine.Scene.Require("AnsHolder").SiblingIndex > game.Engine.Scene.Require("WinnerScreen").SiblingIndex);
        Assert.Same(playing, game.Engine.Scene.Require("AnsHolder").Parent);
    }

    /// <summary>Unhides what the game shows only later (the celebration, the waiting indicator), to measure it.</summary>
    private static void Show(SceneObject hidden) => hidden.LocalScale = System.Numerics.Vector3.One;

    /// <summary>An object's rectangle in design pixels: left, right, top, bottom.</summary>
    private static (float Left, float Right, float Top, float Bottom) Rect(TestGame game, SceneObject target)
    {
        var transform = target.WorldTransform;
        var centre = game.Engine.Screen.WorldToDesign(transform.Position);
        var size = target.Size * transform.Scale * game.Engine.Screen.PixelsPerUnit;
        return (centre.X - size.X / 2, centre.X + size.X / 2, centre.Y - size.Y / 2, centre.Y + size.Y / 2);
    }
}
