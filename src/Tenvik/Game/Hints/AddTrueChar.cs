using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The reveal hint: writes one correct letter into the first empty box.</summary>
public sealed class AddTrueChar : Behaviour
{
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

    public void AddRealAnschar() =>
        HintPurchase.Buy(Prefs, SavedKeys.AddCharCount, NotEnoughCoinsForReveal, ClosePopup, AddFinalLetter);

    /// <summary>Reveals the next letter; false when there was none to reveal.</summary>
    public bool AddFinalLetter()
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
        return revealed.Length > 0;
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
                // A letter in flight kept the reveal from sending this one home, so its box gives it up:
                // a box must never hold a letter whose button is gone, as no tap could take it back.
                foreach (var box in GenerateField.inst.AnswerBoxes)
                {
                    if (box.GetComponent<AnsCharBox>() is { } holder && holder.BoxInsuggestion == button && box.RequireComponent<Image>().Enabled)
                    {
                        holder.Clear();
                    }
                }
                answerButtons.RemoveAt(i);
                GenerateField.inst.Park(button);
                return;
            }
        }
    }
}
