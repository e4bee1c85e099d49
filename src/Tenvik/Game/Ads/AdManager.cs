/*
 * Carries a rewarded action from the player's request to the reward. ShowAD remembers the action
 * in I, closes the popup that offered it and plays a video through FbAdsManager, or starts
 * waitForAd when none is loaded. When a video completes, the ad managers call GiveReward, which
 * knows what to grant only from I. Other classes reach this one through Inst, which is set in
 * Start, so no reward can be delivered before then.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Turns requests to watch a video into rewards, and is the one entry point for interstitials.</summary>
public sealed class AdManager : Behaviour
{
    /// <summary>
    /// The action numbers double as one-based positions in Popups, so action 3 closes Popups[2].
    /// Reordering the array or renumbering the actions breaks that link.
    /// </summary>
    public const int RevealAction = 1;
    public const int RemoveAction = 2;
    public const int CoinsFromHintAction = 3;
    public const int SupportAction = 4;
    public const int FreeCoinsAction = 5;
    public const int RetryAction = 6;
    public const int RewardCoins = 50;
    public const double VideoWait = 4;
    /// <summary>Degrees a frame the waiting indicator turns by.</summary>
    public const float PreloaderStep = -10f;

    public static AdManager Inst = null!;

    public SceneObject[] Popups = [];
    public SceneObject Preloader = null!;
    public SceneObject GreetingPopup = null!;
    public Text GreetingHeader = null!;
    public Text GreetingText = null!;
    /// <summary>
    /// The action last asked for. It must survive until the video completes, because the completion
    /// callback carries no action of its own.
    /// </summary>
    public int I;

    protected internal override void Start()
    {
        Inst = this;
        Preloader = Scene.Require("Preloader");
    }

    /// <summary>
    /// Turns by a fixed step per frame, not per second, and keeps turning while the indicator is
    /// scaled to zero.
    /// </summary>
    protected internal override void Frame()
    {
        var spinner = Preloader.GetChild(0);
        spinner.LocalEulerAngles = spinner.LocalEulerAngles with { Z = spinner.LocalEulerAngles.Z + PreloaderStep };
    }

    public void ShowAD(int i)
    {
        if (i == RetryAction)
        {
            UIManager.Inst.ErrorPopup.RequireComponent<AnimationPlayer>().Play("Close");
        }
        else
        {
            I = i;
            // Free coins are requested without a popup to close, so they skip the range check and
            // the array lookup.
            if (i != FreeCoinsAction)
            {
                if (i < 1 || i > Popups.Length)
                {
                    Log.Info($"No popup offers rewarded action {i}; no video is shown");
                    return;
                }
                Popups[i - 1].RequireComponent<AnimationPlayer>().Play("Close");
            }
        }
        if (FbAdsManager.Inst.isLoaded)
        {
            Log.Info("<b> Showing Fb ad </b>");
            FbAdsManager.Inst.ShowRewardedVideo();
            return;
        }
        Log.Info("<b> waiting for ad </b>");
        StartRoutine(waitForAd());
    }

    /// <summary>
    /// Loads a new video, shows the indicator for VideoWait seconds, then checks once. A video that
    /// arrives after one second is still shown only after four.
    /// </summary>
    public IEnumerable<Wait> waitForAd()
    {
        Log.Info("1111111");
        Preloader.LocalScale = System.Numerics.Vector3.One;
        FbAdsManager.Inst.LoadRewardedVideo();
        yield return Wait.Seconds(VideoWait);
        Preloader.LocalScale = System.Numerics.Vector3.Zero;
        if (FbAdsManager.Inst.isLoaded)
        {
            FbAdsManager.Inst.ShowRewardedVideo();
        }
        else
        {
            UIManager.Inst.ErrorPopup.RequireComponent<AnimationPlayer>().Play("Open");
            Log.Info("Ad not available");
        }
    }

    public void GiveReward()
    {
        switch (I)
        {
            case RevealAction:
                Greet("SUCCESSFULLY", "ONE TRUE LETTER ADDED SUCCESSFULLY");
                // A reward that arrives when the board has nothing left to give is not counted.
                if (AddTrueChar.inst.AddFinalLetter())
                {
                    Prefs.SetInt(SavedKeys.AddCharCount, Prefs.GetInt(SavedKeys.AddCharCount) + 1);
                }
                break;
            case RemoveAction:
                Greet("SUCCESSFULLY", "THREE FAKE LETTERS DELETED SUCCESSFULLY");
                if (DeletRandomChar.inst.FinalDeletLetters())
                {
                    Prefs.SetInt(SavedKeys.Delet, Prefs.GetInt(SavedKeys.Delet) + 1);
                }
                break;
            case CoinsFromHintAction:
            case FreeCoinsAction:
                Greet("CONGRATULATIONS", "YOU ARE REWARDED WITH 50 COINS");
                // Adds to the saved balance, so 120 coins become 170, and saves it before
                // SetCoinValue is called.
                Prefs.SetInt(SavedKeys.Coins, Prefs.GetInt(SavedKeys.Coins) + RewardCoins);
                GameManager.Inst.SetCoinValue();
                break;
        }
        GreetingPopup.RequireComponent<AnimationPlayer>().Play("Open");
    }

    /// <summary>Shows an interstitial when one is loaded, and always asks for the next.</summary>
    public void ShowFullScreenAD()
    {
        // Show must come before Load, because Load replaces the interstitial that Show would play
        // with one that has not loaded yet.
        var interstitials = InterstitialAdController.Inst;
        if (interstitials.IsLoaded)
        {
            interstitials.Show();
        }
        interstitials.Load();
    }

    private void Greet(string header, string text)
    {
        GreetingHeader.Value = header;
        GreetingText.Value = text;
    }
}
