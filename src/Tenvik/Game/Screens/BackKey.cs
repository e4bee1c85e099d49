using Tenvik.Game.Ads;
using Tenvik.Game.Board;
using Tenvik.Layout;
using Tenvik.Services.Ads;

namespace Tenvik.Game.Screens;

/// <summary>
/// Escape, the back action: first it closes what covers the screen, as its own close control would
/// (an ad, then the topmost popup); only with nothing open does it act on the screen: from the
/// playing screen home (not over the winner screen), from the home screen out of the game.
/// </summary>
public sealed class BackKey(Navigation navigation, WinSequence win, IReadOnlyList<Popup> popups, AdSimulator ads, RewardedActions rewards) : Behaviour
{
    protected override void Frame()
    {
        if (Input.WasPressed(GameKey.Escape) || Input.WasPressed(GameKey.PadB))
        {
            Back();
        }
    }

    private void Back()
    {
        if (ads.Showing != null)
        {
            // A rewarded video closed early earns nothing, as with its close button.
            ads.Close();
            return;
        }
        if (TopmostOpenPopup() is Popup popup)
        {
            popup.Close();
            return;
        }
        if (rewards.IsWaiting)
        {
            // The wait for a video ends by itself within seconds, with the video or the error popup.
            return;
        }
        if (navigation.Screen != ScreenState.Playing)
        {
            Engine.RequestQuit();
        }
        else if (!win.IsShowing)
        {
            navigation.Back();
        }
    }

    /// <summary>Later popups lie over earlier ones.</summary>
    private Popup? TopmostOpenPopup()
    {
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            if (popups[i].IsOpen)
            {
                return popups[i];
            }
        }
        return null;
    }
}
