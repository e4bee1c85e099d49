using System.Numerics;
using Tenvik.Game.Screens;
using Tenvik.Layout;
using Tenvik.Services.Ads;

namespace Tenvik.Game.Ads;

/// <summary>
/// Runs the simulated network each frame and shows what it shows: the full-window ad with its
/// countdown, its moving picture and its close control.
/// </summary>
public sealed class AdScreen(AdView view, AdSimulator network, Notices notices) : Behaviour
{
    public const string RewardHint = "Watch to the end for your reward";
    public const string ClosedEarlyNotice = "The reward needs the whole video";

    private int shownSeconds = -1;

    protected override void Create() => network.RewardedVideoClosedEarly += () => notices.Show(ClosedEarlyNotice);

    protected override void Frame()
    {
        network.Tick(Time.DeltaTime);
        var ad = network.Showing;
        view.Root.LocalScale = ad == null ? Vector3.Zero : Vector3.One;
        if (ad == null)
        {
            shownSeconds = -1;
            return;
        }
        view.RewardHint.Value = ad.Kind == AdKind.RewardedVideo ? RewardHint : "";
        var seconds = (int)Math.Ceiling(ad.SecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            view.Countdown.Value = seconds.ToString();
        }
        // A gentle drift stands in for the moving picture of a video.
        var t = (float)Time.Now;
        view.Picture.AnimatedOffset = new Vector3(MathF.Sin(t * 1.7f) * 0.6f, MathF.Sin(t * 2.3f) * 0.4f, 0f);
        view.Picture.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * 1.1f) * 8f);
    }

    protected override void Quitting() => network.EndSession();
}
