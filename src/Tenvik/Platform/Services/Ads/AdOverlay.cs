/*
 * Connects the close button and the picture to the simulator at start, then copies the simulator's
 * state into the scene each frame. Start must come first, because Frame uses the objects it finds.
 * The banner follows the second network and can show with no ad running.
 */
using System.Numerics;

namespace Tenvik.Platform;

/// <summary>
/// Runs the simulated network each frame and draws what it shows: the full-window ad with its
/// countdown and close button, and the banner.
/// </summary>
public sealed class AdOverlay(AdSimulator simulator, SecondAdNetwork secondNetwork) : Behaviour
{
    private Text countdown = null!;
    private Text rewardHint = null!;
    private SceneObject picture = null!;
    private SceneObject banner = null!;
    /// <summary>
    /// The number last written to the countdown; -1 matches no real count, so the next ad writes
    /// its first number.
    /// </summary>
    private int shownSeconds = -1;

    protected internal override void Start()
    {
        countdown = GameObject.FindDescendant("AdCountdown")!.RequireComponent<Text>();
        rewardHint = GameObject.FindDescendant("AdRewardHint")!.RequireComponent<Text>();
        picture = GameObject.FindDescendant("AdPicture")!;
        banner = Scene.Require("AdBanner");
        GameObject.FindDescendant("AdCloseButton")!.RequireComponent<Button>().OnClick = simulator.Close;
        picture.RequireComponent<Button>().OnClick = simulator.Click;
    }

    protected internal override void Frame()
    {
        simulator.Tick(Time.DeltaTime);
        var ad = simulator.Showing;
        // Visibility is switched through scale alone; the active flag is left untouched.
        GameObject.LocalScale = ad == null ? Vector3.Zero : Vector3.One;
        banner.LocalScale = secondNetwork.BannerShown ? Vector3.One : Vector3.Zero;
        if (ad == null)
        {
            shownSeconds = -1;
            return;
        }
        rewardHint.Value = ad.Kind == AdKind.RewardedVideo ? "Watch to the end for your reward" : "";
        // Rounding up shows 5 at 4.2 seconds left, and 0 appears only when no time remains.
        var seconds = (int)Math.Ceiling(ad.SecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.Value = seconds.ToString();
        }
        // A gentle drift stands in for the moving picture of a video.
        var t = (float)Time.Now;
        picture.AnimatedOffset = new Vector3(MathF.Sin(t * 1.7f) * 0.6f, MathF.Sin(t * 2.3f) * 0.4f, 0f);
        picture.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * 1.1f) * 8f);
    }

    protected internal override void Quitting() => simulator.EndSession();
}
