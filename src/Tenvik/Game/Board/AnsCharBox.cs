using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>An answer box: takes a tapped letter, gives it back on a tap, and shakes or bounces.</summary>
public sealed class AnsCharBox : Behaviour
{
    public AnimationPlayer Wrongans = null!;
    public SceneObject? BoxInsuggestion;
    public string? Chword;

    protected internal override void Create() => Wrongans = GameObject.RequireComponent<AnimationPlayer>();

    public void AddChar(string Ch, SceneObject SuggestBox)
    {
        Chword = Ch;
        Label.Value = Ch;
        BoxInsuggestion = SuggestBox;
        SuggestBox.RequireComponent<SuggestChar>().AnsboxText = Label;
    }

    public void RemoveChar()
    {
        if (!wordManager.inst.AnimationFinished)
        {
            return;
        }
        // A letter button that a hint discarded counts as no link.
        if (GenerateField.inst.IsDiscarded(BoxInsuggestion) || wordManager.inst.Win)
        {
            return;
        }
        var button = BoxInsuggestion!;
        SoundManager.Inst.PlayAudio(SoundManager.ClickCue);
        button.LocalScale = Vector3.One;
        button.RequireComponent<SuggestChar>().ResetChar(Chword ?? "");
        Chword = null;
        Label.Value = "";
        BoxInsuggestion = null;
    }

    public void PlayOnwrongAns() => Wrongans.Play("WrongAnsAnimation");

    public void PlayOnWin() => Wrongans.Play("RightAnsBoxes");

    /// <summary>Empties the box whose letter will never arrive, and shows its label again.</summary>
    internal void Clear()
    {
        Chword = null;
        BoxInsuggestion = null;
        Label.Value = "";
        GameObject.GetChild(0).LocalScale = Vector3.One;
    }

    private Text Label => GenerateField.LabelOf(GameObject);
}
