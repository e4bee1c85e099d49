/*
 * Checks which button a tap reaches, first by calling Taps.Tap with a design point and then by
 * queueing pointer events for RunFrame. Tap returns the button hit and runs its OnClick. A queued
 * tap needs the press and the release of one pointer on the same button, and the multi-touch
 * setting decides whether a second finger counts.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Engine;

public class TapTests
{
    /// <summary>
    /// The one circumstance changed in each case; the rest of the scene stays the same.
    /// </summary>
    public enum Cover
    {
        None,
        OpenPopup,
        ClosedPopup,
        ZeroScaleAncestor,
        InactiveAncestor,
        NotInteractable,
        DisabledCoverImage,
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.OpenPopup, false)]
    [InlineData(Cover.ClosedPopup, true)]
    [InlineData(Cover.ZeroScaleAncestor, false)]
    [InlineData(Cover.InactiveAncestor, false)]
    [InlineData(Cover.NotInteractable, false)]
    [InlineData(Cover.DisabledCoverImage, true)]
    public void A_tap_reaches_the_topmost_interactable_button_unless_something_covers_or_hides_it(Cover cover, bool reaches)
    {
        using var engine = BareEngine.Create();
        var scene = engine.Scene;
        var screen = scene.CreateObject("screen");
        var button = BareEngine.AddButton(scene, "target", new Vector2(1, 1), Vector2.One, screen);
        var taps = 0;
        button.OnClick = () => taps++;
        var popup = scene.CreateObject("popup");
        popup.Size = new Vector2(10, 10);
        var coverImage = popup.AddComponent(new Image());
        // A closed popup is still active but has zero scale, so it covers nothing. The
        // disabled-image case needs full scale, or it would pass for that reason instead.
        popup.LocalScale = cover == Cover.OpenPopup || cover == Cover.DisabledCoverImage ? Vector3.One : Vector3.Zero;
        coverImage.Enabled = cover != Cover.DisabledCoverImage;
        if (cover == Cover.ZeroScaleAncestor)
        {
            screen.LocalScale = Vector3.Zero;
        }
        screen.SetActive(cover != Cover.InactiveAncestor);
        button.Interactable = cover != Cover.NotInteractable;

        var hit = engine.Taps.Tap(BareEngine.DesignPointOf(button.GameObject));

        // Compares the returned button and, below, the number of clicks, so neither a hit without
        // a click nor a click without a hit passes.
        Assert.Equal(reaches, hit == button);
        Assert.Equal(reaches ? 1 : 0, taps);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_later_drawn_one_takes_the_tap()
    {
        using var engine = BareEngine.Create();
        var lower = BareEngine.AddButton(engine.Scene, "lower", Vector2.Zero, Vector2.One);
        // The lower button spans -0.5 to 0.5 and this one -0.25 to 0.75. Both contain 0, while
        // -0.4 lies in the lower one only.
        var upper = BareEngine.AddButton(engine.Scene, "upper", new Vector2(0.25f, 0), Vector2.One);

        Assert.Same(upper, engine.Taps.Tap(BareEngine.DesignPointOf(lower.GameObject)));
        Assert.Same(lower, engine.Taps.Tap(BareEngine.Screen.WorldToDesign(new Vector2(-0.4f, 0))));
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_tap_and_multi_touch_off_ignores_a_second_finger()
    {
        using var engine = BareEngine.Create();
        var a = BareEngine.AddButton(engine.Scene, "a", new Vector2(-1, 0), Vector2.One);
        var b = BareEngine.AddButton(engine.Scene, "b", new Vector2(1, 0), Vector2.One);
        var pointA = BareEngine.DesignPointOf(a.GameObject);
        var pointB = BareEngine.DesignPointOf(b.GameObject);
        var taps = new List<string>();
        a.OnClick = () => taps.Add("a");
        b.OnClick = () => taps.Add("b");
        engine.Boot();
        engine.Input.MultiTouchEnabled = false;

        // Pressed on a, released on b: neither button gets a click.
        engine.Input.PointerEvents.AddRange([new PointerEvent(true, pointA), new PointerEvent(false, pointB)]);
        engine.RunFrame();
        Assert.Empty(taps);

        // The second finger goes down and up while the first is still held, and all four events
        // are handled in order within one frame.
        engine.Input.PointerEvents.AddRange([
            new PointerEvent(true, pointA, 0), new PointerEvent(true, pointB, 1),
            new PointerEvent(false, pointB, 1), new PointerEvent(false, pointA, 0)]);
        engine.RunFrame();
        Assert.Equal(["a"], taps);

        engine.Input.MultiTouchEnabled = true;
        engine.Input.PointerEvents.AddRange([
            new PointerEvent(true, pointA, 0), new PointerEvent(true, pointB, 1),
            new PointerEvent(false, pointB, 1), new PointerEvent(false, pointA, 0)]);
        engine.RunFrame();
        // The first \"a\" is from the previous frame. Now both fingers count, and b comes before a
        // because clicks follow the order of the releases.
        Assert.Equal(["a", "b", "a"], taps);
    }
}
