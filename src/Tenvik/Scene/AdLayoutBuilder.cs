/*
 * Builds the two places where simulated ads appear, as children of the canvas. Both start at zero
 * scale, so they stay invisible until something scales them up. The overlay also gets the
 * AdOverlay component, which is handed both ad services; the empty labels are texts to be filled
 * in later.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>Where the simulated ads show: the full-window advertisement and the bottom banner.</summary>
internal static class AdLayoutBuilder
{
    public static void Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        // Positions count from the parent's centre with y growing downwards, so a centre 80 above
        // the lower edge rests this 160 high strip exactly on it.
        var banner = ui.Panel("AdBanner", canvas, 0, TapRouter.DesignHeight / 2 - 80, TapRouter.DesignWidth, 160, Palette.BackdropDeep, 0f).GameObject;
        banner.LocalScale = Vector3.Zero;
        ui.Label("AdBannerCaption", banner, 0, 0, 1000, 120, "Ad · Tenvik, four pictures one word", 44f, Palette.Cream);

        var overlay = ui.Panel("AdOverlay", canvas, 0, 0, TapRouter.DesignWidth, TapRouter.DesignHeight, Palette.Ink, 0f).GameObject;
        overlay.LocalScale = Vector3.Zero;
        ui.Label("AdCaption", overlay, 0, -800, 600, 100, "Advertisement", 52f, Palette.Cream);
        ui.Label("AdRewardHint", overlay, 0, 560, 1000, 100, "", 48f, Palette.Cream);
        var picture = ui.Art(ui.Panel("AdPicture", overlay, 0, -40, 640, 640, Palette.Cream, 0.1f), "Icon");
        picture.GameObject.AddComponent(new Button());
        ui.Label("AdTagline", overlay, 0, 420, 1000, 120, "Four pictures. One word.", 72f, Palette.Gold);
        var timer = ui.Panel("AdTimer", overlay, -440, -800, 110, 110, Palette.BackdropDeep, 1f).GameObject;
        ui.Label("AdCountdown", timer, 0, 0, 110, 110, "", 60f, Palette.Gold);
        layout.Control(ui.Button("AdCloseButton", overlay, 440, -800, 110, 110, "X", Palette.Rose, 60f));
        overlay.AddComponent(new AdOverlay(ui.Scene.Engine.Services.Ads, ui.Scene.Engine.Services.SecondAds));
    }
}
