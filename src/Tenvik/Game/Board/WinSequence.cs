using System.Numerics;
using Tenvik.Game.Ads;
using Tenvik.Game.Core;
using Tenvik.Game.Online;
using Tenvik.Game.Screens;
using Tenvik.Layout;
using Tenvik.Services;

namespace Tenvik.Game.Board;

/// <summary>
/// The solved word: the winner screen with its reward, progress and turning glow, the ad and
/// promotion pacing, and the way on to the next level.
/// </summary>
public sealed class WinSequence(
    WinnerView view,
    BoardState board,
    Image answerRow,
    Picture? solvedRow,
    Button revealButton,
    CoinPurse coins,
    SoundCues sounds,
    Interstitials interstitials,
    Promotion promotion,
    RemoteValues remoteValues,
    AnalyticsLog analytics,
    Levels levels,
    BoardBuilder builder,
    HomeScreen home) : Behaviour
{
    /// <summary>Every third qualifying win shows an interstitial.</summary>
    public const int InterstitialEvery = 3;
    /// <summary>Wins counted before the cross-promotion popup comes round.</summary>
    public const int PromotionEvery = 7;
    /// <summary>Interstitials are shown only after this level.</summary>
    public const int InterstitialsAfterLevel = 10;
    public const int WinReward = 10;
    /// <summary>The glow behind the coin turns this fast, in degrees a second.</summary>
    public const float GlowDegreesPerSecond = 30f;

    /// <summary>The winner screen is up from the right word until NEXT.</summary>
    public bool IsShowing => view.Cover.Enabled;

    protected override void Start()
    {
        // NEXT can only be pressed once the win sequence has advanced the level.
        view.NextButton.Interactable = false;
        ShowLevel(Prefs.GetInt(SavedKeys.LevelNumber));
    }

    /// <summary>The glow turns behind the coin; with reduced motion it is a still highlight.</summary>
    protected override void Frame()
    {
        if (Engine.ReducedMotion)
        {
            return;
        }
        var glow = view.Glow;
        glow.LocalEulerAngles = glow.LocalEulerAngles with { Z = glow.LocalEulerAngles.Z + GlowDegreesPerSecond * Time.DeltaTime };
    }

    /// <summary>Starts the sequence for the right word; its first steps run at once.</summary>
    public void Begin() => StartRoutine(Celebrate());

    /// <summary>NEXT: the winner screen goes and the next level is built.</summary>
    public void NextLevel()
    {
        coins.Refresh();
        builder.TearDown();
        view.States.Play(WinnerView.HideState);
        view.Celebration.LocalScale = Vector3.Zero;
        view.NextButton.Interactable = false;
        levels.Advance();
        home.ShowPictures();
    }

    private IEnumerable<Wait> Celebrate()
    {
        board.Won = true;
        revealButton.Interactable = false;
        answerRow.Picture = solvedRow;
        var solvedLevel = Prefs.GetInt(SavedKeys.LevelNumber);
        Book(solvedLevel);
        analytics.LogEvent(AnalyticsLog.EventLevelUp,
            (AnalyticsLog.ParameterCharacter, board.Answer),
            (AnalyticsLog.ParameterLevel, (long)solvedLevel));
        view.States.Play(WinnerView.ShowState);
        sounds.Play(SoundCues.Win);
        yield return Wait.Seconds(0.2);

        view.Celebration.LocalScale = Vector3.One;
        foreach (var box in board.Boxes)
        {
            box.Bounce();
        }
        yield return Wait.Seconds(1);

        sounds.Play(SoundCues.Coin);
        view.States.Play(WinnerView.CoinState);
        coins.Refresh();
        yield return Wait.Seconds(1);

        ShowLevel(Prefs.GetInt(SavedKeys.LevelNumber));
        view.States.Play(WinnerView.LevelUpState);
        view.NextButton.Interactable = true;
    }

    /// <summary>
    /// The win is saved in one write the moment the word is right: its coins, the next level (one
    /// past 149 is 150 here; NEXT wraps it), the hint counts gone, and the pacing of the ads. So no
    /// crash or quit can pay a level twice or move on without paying; the screen shows the steps
    /// at their times all the same.
    /// </summary>
    private void Book(int solvedLevel)
    {
        var showInterstitial = false;
        var showPromotion = false;
        Prefs.Update(edit =>
        {
            edit.AddInt(SavedKeys.Coins, WinReward);
            edit.SetInt(SavedKeys.LevelNumber, solvedLevel + 1);
            edit.DeleteKey(SavedKeys.Delet);
            edit.DeleteKey(SavedKeys.AddCharCount);
            // Every third win after level 10 brings an interstitial; every seventh the promotion, once the remote values are in.
            if (solvedLevel > InterstitialsAfterLevel)
            {
                if (edit.GetInt(SavedKeys.InterstitialCount) == InterstitialEvery)
                {
                    edit.SetInt(SavedKeys.InterstitialCount, 0);
                    showInterstitial = true;
                }
                edit.AddInt(SavedKeys.InterstitialCount, 1);
            }
            if (edit.GetInt(SavedKeys.Moregames) == PromotionEvery)
            {
                edit.SetInt(SavedKeys.Moregames, 0);
                showPromotion = remoteValues.Loaded;
            }
            edit.AddInt(SavedKeys.Moregames, 1);
        });
        if (showInterstitial)
        {
            interstitials.ShowAndReload();
        }
        if (showPromotion)
        {
            promotion.ShowPopup();
        }
    }

    private void ShowLevel(int level)
    {
        view.ProgressFill.FillAmount = level / (float)Levels.LevelCount;
        view.LevelLabel.Value = level.ToString();
    }
}
