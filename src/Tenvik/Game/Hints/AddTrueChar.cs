using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The reveal hint: writes one correct letter into the first empty box.</summary>
public sealed class AddTrueChar : Behaviour
{
    public const int HintPrice = 50;
    /// <summary>A paid hint needs this balance, 10 more than it takes.</summary>
    public const int HintThreshold = 60;
    /// <summary>What the not-enough-coins popup is told when this hint is refused.</summary>
    public const int NotEnoughCoinsForReveal = 2;

    public static AddTrueChar inst = null!;

    public Button ADDRealansbtn = null!;
    public SceneObject AddLetterPopup = null!;
    public AnimationPlayer animPopup = null!;
    public int anslegnth;

    protected internal override void Create()
    {
        inst = this;
        ADDRealansbtn = Scene.Require("AddTrueChar").RequireComponent<Button>();
        AddLetterPopup = Scene.Require("AddCharPopup");
        animPopup = AddLetterPopup.RequireComponent<AnimationPlayer>();
    }

    public void OpenAddLetterPopup() => animPopup.Play("Open");

    public void ClosePopup() => animPopup.Play("Close");

    public void AddRealAnschar()
    {
        if (GameManager.Inst.ReloadData)
        {
            AddFinalLetter();
            return;
        }
        ClosePopup();
        if (Prefs.GetInt(SavedKeys.Coins) < HintThreshold)
        {
            GameManager.Inst.OpenNotEnoughCoinPopup(NotEnoughCoinsForReveal);
            return;
        }
        Prefs.SetInt(SavedKeys.AddCharCount, Prefs.GetInt(SavedKeys.AddCharCount) + 1);
        AddFinalLetter();
        Prefs.SetInt(SavedKeys.Coins, Prefs.GetInt(SavedKeys.Coins) - HintPrice);
        GameManager.Inst.SetCoinValue();
    }

    public void AddFinalLetter()
    {
        var field = GenerateField.inst;
        var boxes = field.CharHolder;
        anslegnth = boxes.ChildCount;
        for (var i = 0; i < anslegnth; i++)
        {
            var box = boxes.GetChild(i);
            if (box.RequireComponent<Image>().Enabled && GenerateField.LabelOf(box).Value.Length > 0)
            {
                box.RequireComponent<AnsCharBox>().RemoveChar();
            }
        }
        var revealed = "";
        for (var p = 0; p < boxes.ChildCount; p++)
        {
            var box = boxes.GetChild(p);
            if (GenerateField.LabelOf(box).Value.Length == 0)
            {
                revealed = field.RealAnswer[p].ToString();
                box.RequireComponent<Image>().Enabled = false;
                GenerateField.LabelOf(box).Value = revealed;
                break;
            }
        }
        if (revealed.Length > 0)
        {
            DiscardAnswerButton(revealed);
        }
        wordManager.inst.ChekAnsHolder();
    }

    /// <summary>Parks the first answer button that still exists and carries the revealed letter.</summary>
    private static void DiscardAnswerButton(string letter)
    {
        var answerButtons = DeletRandomChar.inst.RealAnsBox;
        for (var i = 0; i < answerButtons.Count; i++)
        {
            var button = answerButtons[i];
            if (!GenerateField.inst.IsDiscarded(button) && GenerateField.LabelOf(button).Value == letter)
            {
                answerButtons.RemoveAt(i);
                GenerateField.inst.Park(button);
                return;
            }
        }
    }
}
