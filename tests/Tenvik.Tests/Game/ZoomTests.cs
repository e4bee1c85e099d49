/*
 * Checks how the four pictures PIC_1 to PIC_4 share the screen: enlarging one collapses the other
 * three, and shrinking it brings them back after a 0.07 s delay. The tests tap through the driver
 * or call the zoom component directly, then step the fixed 1/60 s clock to look just before and
 * just after that delay.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Game;

public class ZoomTests
{
    /// <summary>
    /// Index 0 stands for PIC_1; a picture counts as hidden when its scale is collapsed, not when
    /// it is inactive.
    /// </summary>
    private static bool[] FramesShown(TestGame game) =>
        Enumerable.Range(1, 4).Select(i => !SceneObject.IsCollapsed(game.Engine.Scene.Require($"PIC_{i}").LocalScale)).ToArray();

    [Theory]
    [InlineData(1, "LeftUp", "LeftUpDown")]
    [InlineData(2, "RightUp", "RightUpDown")]
    [InlineData(3, "Left1Up", "Left1UpDown")]
    [InlineData(4, "Right1Up", "Right1UpDown")]
    public void A_tapped_picture_grows_over_the_others_and_they_return_0_07_s_after_the_shrink(int frame, string enlarge, string shrink)
    {
        using var game = TestGame.Start();
        game.Play();
        var name = $"PIC_{frame}";
        var player = game.Engine.Scene.Require(name).RequireComponent<AnimationPlayer>();

        Assert.Equal(name, game.Tap(name));
        Assert.Equal(enlarge, player.CurrentState);
        Assert.Equal(Enumerable.Range(1, 4).Select(i => i == frame).ToArray(), FramesShown(game));
        Assert.Equal(1, (int)game.State()["zoom"]![name]!);
        game.Wait(0.3);
        Assert.True(game.Engine.Scene.Require(name).LocalScale.X > 2f);

        Assert.Equal(name, game.Tap(name));
        Assert.Equal(shrink, player.CurrentState);
        // Four frames make 0.067 s, still short of 0.07, so only the tapped picture shows; the
        // fifth reaches 0.083 s and the others are back.
        game.Frames(4);
        Assert.Equal(1, FramesShown(game).Count(s => s));
        game.Frames(1);
        Assert.All(FramesShown(game), Assert.True);
        game.Wait(0.3);
        Assert.Equal(Vector3.One, game.Engine.Scene.Require(name).LocalScale);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_zoom_number_outside_0_to_3_plays_nothing_but_still_hides_and_shows_the_others(int zoomNumber)
    {
        using var game = TestGame.Start();
        game.Play();
        var zoom = game.Engine.Scene.Require("PIC_1").RequireComponent<PictureZoom>();
        // Called directly to pass a number of the test's choosing; -1 and 4 lie just beyond either
        // end of the range.
        zoom.Toggle(zoomNumber);
        Assert.Equal(1, zoom.IsEnlarged ? 1 : 0);
        Assert.Equal([true, false, false, false], FramesShown(game));
        Assert.Null(game.Engine.Scene.Require("PIC_1").RequireComponent<AnimationPlayer>().CurrentState);
        zoom.Toggle(zoomNumber);
        game.Wait(0.1);
        Assert.Equal(0, zoom.IsEnlarged ? 1 : 0);
        Assert.All(FramesShown(game), Assert.True);
    }

    [Fact]
    public void A_second_tap_within_0_07_s_enlarges_again_but_the_others_still_come_back()
    {
        using var game = TestGame.Start();
        game.Play();
        game.Tap("PIC_1");
        game.Tap("PIC_1");
        // The second tap began the shrink and its delay; one frame is only 0.017 s, so the third
        // tap lands while the return is pending and does not cancel it.
        game.Frames(1);
        game.Tap("PIC_1");
        Assert.Equal([true, false, false, false], FramesShown(game));
        game.Wait(0.1);
        Assert.Equal(1, (int)game.State()["zoom"]!["PIC_1"]!);
        Assert.All(FramesShown(game), Assert.True);
    }
}
