/*
 * Takes a tapped letter from its tile to a box, judges the row once it is full, and on the right
 * word pays out and leads on to the next level. SetChar starts a flight, the tile calls
 * OnanimFinish on landing, and that runs ChekAnsHolder, which hands a full row to the MatchAnswer
 * routine. Tiles share AnimationFinished through the static inst, so taps wait while letters fly.
 * NextLevel relies on MatchAnswer having run to its end, where the saved level moves on.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Places letters in boxes, checks a full row, and runs the win sequence and the way to the next level.</summary>
public sealed class wordManager : Behaviour
{
    /// <summary>Every third qualifying win shows an interstitial.</summary>
    public const int InterstitialEvery = 3;
    /// <summary>Wins counted before the cross-promotion popup comes round.</summary>
    public const int PromotionEvery = 7;
    /// <summary>Interstitials are shown only after this level.</summary>
    public const int InterstitialsAfterLevel = 10;
    public const int WinReward = 10;

    public static wordManager inst = null!;

    public SceneObject CHarHolder = null!;
    public Rgba suggestText;
    public Rgba AnsText;
    /// <summary>
    /// False from the moment a flight starts; a landing tile sets it back to true only when no
    /// other tile is flying. Tiles refuse taps and returns home while it is false.
    /// </summary>
    public bool AnimationFinished;
    public bool Win;
    public Picture? AnsholderBGRegular;
    public Picture? AnsholderBGWinner;
    /// <summary>
    /// Must be empty before each check, because ChekAnsHolder appends to it.
    /// </summary>
    public string InputAnswer = "";

    protected internal override void Create()
    {
        inst = this;
        CHarHolder = Scene.Require("AnsHolder");
    }

    protected internal override void Start()
    {
        AnimationFinished = true;
        Win = false;
        // A count left at 3 drops to 1, the value it has just after an ad, so the next ad is again
        // three qualifying wins away.
        if (Prefs.GetInt(SavedKeys.InterstitialCount) == InterstitialEvery)
        {
            Prefs.SetInt(SavedKeys.InterstitialCount, 1);
        }
    }

    public void SetChar(string ch, SceneObject btn)
    {
        for (var i = 0; i < CHarHolder.ChildCount; i++)
        {
            var box = CHarHolder.GetChild(i);
            // An empty label marks a free box, so the letter fills the leftmost gap in child
            // order. With no gap, nothing happens.
            if (GenerateField.LabelOf(box).Value.Length == 0)
            {
                box.RequireComponent<AnsCharBox>().AddChar(ch, btn);
                btn.RequireComponent<SuggestChar>().MoveToansBox(box);
                return;
            }
        }
    }

    public void OnanimFinish(SceneObject Btn)
    {
        Btn.LocalScale = Vector3.Zero;
        ChekAnsHolder();
    }

    /// <summary>Starts the answer check when every box holds a letter; never a second one after the right word.</summary>
    public void ChekAnsHolder()
    {
        if (Win)
        {
            return;
        }
        var boxes = CHarHolder.ChildCount;
        var filled = 0;
        for (var i = 0; i < boxes; i++)
        {
            if (GenerateField.LabelOf(CHarHolder.GetChild(i)).Value.Length == 0)
            {
                // One gap ends the check, so the count below can reach the number of boxes only at
                // the last one.
                return;
            }
            filled++;
            if (filled == CHarHolder.ChildCount)
            {
                for (var j = 0; j < boxes; j++)
                {
                    InputAnswer += GenerateField.LabelOf(CHarHolder.GetChild(j)).Value;
                }
                Log.Info("☻<b> Boxes Are Full </b>☻" + InputAnswer);
                StartRoutine(MatchAnswer(InputAnswer));
                InputAnswer = "";
            }
        }
    }

    public IEnumerable<Wait> MatchAnswer(string SuggestedAns)
    {
        var field = GenerateField.inst;
        if (SuggestedAns != field.RealAnswer)
        {
            Log.Info("Answer is wrong" + SuggestedAns);
            foreach (var box in field.AnswerBoxes)
            {
                SoundManager.Inst.PlayAudio(SoundManager.LoseCue);
                box.RequireComponent<AnsCharBox>().PlayOnwrongAns();
            }
            // A wrong word leaves Win false and saves nothing, so a later landing can start
            // another check.
            yield break;
        }

        // Set before the first wait, so a check during the celebration returns at once.
        Win = true;
        AddTrueChar.inst.ADDRealansbtn.Interactable = false;
        CHarHolder.RequireComponent<Image>().Picture = AnsholderBGWinner;
        foreach (var box in field.AnswerBoxes)
        {
            box.RequireComponent<Image>().Enabled = true;
        }
        // Level 10 leaves the count alone; level 11 is the first to raise it.
        if (Prefs.GetInt(SavedKeys.LevelNumber) > InterstitialsAfterLevel)
        {
            if (Prefs.GetInt(SavedKeys.InterstitialCount) == InterstitialEvery)
            {
                // Zeroed and then raised below, the count restarts at 1: wins take it to 2 and 3,
                // and the third shows the ad.
                Prefs.SetInt(SavedKeys.InterstitialCount, 0);
                AdManager.Inst.ShowFullScreenAD();
            }
            Prefs.SetInt(SavedKeys.InterstitialCount, Prefs.GetInt(SavedKeys.InterstitialCount) + 1);
        }
        if (Prefs.GetInt(SavedKeys.Moregames) == PromotionEvery)
        {
            // The turn is spent even when the remote data is not loaded; the popup then waits for
            // another full round.
            Prefs.SetInt(SavedKeys.Moregames, 0);
            if (GameManager.Inst.Firebasedataloaded)
            {
                ImgLoader.Inst.ShowPopup();
            }
        }
        Prefs.SetInt(SavedKeys.Moregames, Prefs.GetInt(SavedKeys.Moregames) + 1);
        // Logged before FIllImage raises the saved level, so the event carries the level just
        // solved.
        Engine.Services.Analytics.LogEvent(AnalyticsLog.EventLevelUp,
            (AnalyticsLog.ParameterCharacter, field.RealAnswer),
            (AnalyticsLog.ParameterLevel, (long)Prefs.GetInt(SavedKeys.LevelNumber)));
        GameManager.Inst.animWinscrn.Play("WinnerScreen");
        SoundManager.Inst.PlayAudio(SoundManager.WinCue);
        yield return Wait.Seconds(0.2);

        WinnerScreen.Inst.WinnerANIM.LocalScale = Vector3.One;
        foreach (var box in field.AnswerBoxes)
        {
            box.RequireComponent<AnsCharBox>().PlayOnWin();
        }
        // The coins are saved here, but the labels change only at SetCoinValue, a second later.
        Prefs.SetInt(SavedKeys.Coins, Prefs.GetInt(SavedKeys.Coins) + WinReward);
        yield return Wait.Seconds(1);

        SoundManager.Inst.PlayAudio(SoundManager.CoinCue);
        GameManager.Inst.animWinscrn.Play("CoinAnim");
        GameManager.Inst.SetCoinValue();
        yield return Wait.Seconds(1);

        WinnerScreen.Inst.FIllImage();
    }

    public void NextLevel()
    {
        GameManager.Inst.SetCoinValue();
        GenerateField.inst.DestroyFields();
        GameManager.Inst.animWinscrn.Play("WinnerScreenOff");
        GameManager.Inst.animWinscrn.GameObject.GetChild(1).LocalScale = Vector3.Zero;
        // Clears LevelAdvanced, which GameManager.Quitting reads; left set, quitting early in the
        // next win would not book that level.
        WinnerScreen.Inst.ResetForNextWin();
        LevelManager.inst.IncreseLevel();
    }
}
