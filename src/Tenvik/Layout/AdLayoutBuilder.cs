/*
 * Builds the advertisement overlay once, while the layout is made, and hands back in an AdView
 * only the objects that are needed later: the root, countdown, reward hint and picture. The
 * caption and tagline keep the text given here.
 */
using System.Numerics;

namespace Tenvik.Layout;

/// <summary>Where the simulated ads show: the full-window advertisement over everything.</summary>
internal static class AdLayoutBuilder
{
    public static AdView Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var overlay = ui.Cover("AdOverlay", canvas, Palette.Ink).GameObject;
        // Zero scale hides the overlay and its children without removing them, so showing the ad
        // means scaling the root up.
        overlay.LocalScale = Vector3.Zero;
        ui.Label("AdCaption", overlay, 0, -800, 600, 100, "Advertisement", 52f, Palette.Cream);
        var rewardHint = ui.Label("AdRewardHint", overlay, 0, 560, 1000, 100, "", 48f, Palette.Cream);
        var picture = ui.Art(ui.Panel("AdPicture", overlay, 0, -40, 640, 640, Palette.Cream, 0.1f), "Icon").GameObject;
        picture.AddComponent(new Button());
        ui.Label("AdTagline", overlay, 0, 400, 1000, 220, "Find the word the pictures share.", 64f, Palette.Gold);
        var timer = ui.Panel("AdTimer", overlay, -440, -800, 110, 110, Palette.BackdropDeep, 1f).GameObject;
        // A child of the timer panel, so its 0, 0 is relative to that panel and it moves along
        // with it.
        var countdown = ui.Label("AdCountdown", timer, 0, 0, 110, 110, "", 60f, Palette.Gold);
        layout.Control(ui.Button("AdCloseButton", overlay, 440, -800, 110, 110, "X", Palette.Rose, 60f));
        return new AdView { Root = overlay, Countdown = countdown, RewardHint = rewardHint, Picture = picture };
    }
}
