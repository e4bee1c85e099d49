using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>A tile's letter button: taps send its letter to the first empty box, and it flies there and back.</summary>
public sealed class SuggestChar : Behaviour
{
    /// <summary>Flight speed in world units a second.</summary>
    public const float Speed = 5f;

    public Image thisImage = null!;
    public Text TextColor = null!;
    public SceneObject? targetpos;
    public bool startMovement;
    public bool ResetPos;
    public Text? AnsboxText;
    public Vector3 startPos;

    public bool IsFlying => startMovement || ResetPos;

    public static IEnumerable<SuggestChar> InSubtree(SceneObject root)
    {
        if (root.GetComponent<SuggestChar>() is SuggestChar own)
        {
            yield return own;
        }
        foreach (var child in root.Children)
        {
            foreach (var found in InSubtree(child))
            {
                yield return found;
            }
        }
    }

    protected internal override void Start()
    {
        thisImage = GameObject.RequireComponent<Image>();
        TextColor = GameObject.GetChild(0).RequireComponent<Text>();
    }

    protected internal override void Frame()
    {
        if (startMovement && targetpos != null)
        {
            FlyToBox(targetpos);
        }
        if (ResetPos)
        {
            FlyHome();
        }
    }

    public void OnclickCHar()
    {
        // A letter just sent home still sits over its box until the next frame; tapped there, it would
        // take that spot as its home.
        if (!wordManager.inst.AnimationFinished || !GenerateField.inst.animationFinished || IsFlying)
        {
            return;
        }
        SoundManager.Inst.PlayAudio(SoundManager.WordButtonCue);
        var letter = GenerateField.LabelOf(GameObject).Value;
        wordManager.inst.SetChar(letter, GameObject);
        startPos = GameObject.WorldPosition;
    }

    /// <summary>
    /// Starts the flight to a box. Taps are refused from this moment, not only from the first flight
    /// step, so two letters can never fly to boxes at once and both land on a full row.
    /// </summary>
    public void MoveToansBox(SceneObject target)
    {
        targetpos = target;
        startMovement = true;
        wordManager.inst.AnimationFinished = false;
    }

    public void ResetChar(string Ch)
    {
        if (!wordManager.inst.AnimationFinished)
        {
            return;
        }
        GenerateField.LabelOf(GameObject).Value = Ch;
        ResetPos = true;
    }

    public void AnimFinish() => wordManager.inst.OnanimFinish(GameObject);

    /// <summary>
    /// Ends a flight that parking cut short: a box it was flying to is emptied (its letter has gone),
    /// and taps are accepted again unless another letter is still flying.
    /// </summary>
    internal void EndCutFlight()
    {
        if (!IsFlying)
        {
            return;
        }
        if (startMovement && targetpos != null && targetpos.GetComponent<AnsCharBox>() is AnsCharBox box)
        {
            box.Clear();
        }
        startMovement = false;
        ResetPos = false;
        targetpos = null;
        wordManager.inst.AnimationFinished = NoneFlying();
    }

    /// <summary>
    /// Several letters can fly at once (a reveal sends all tapped letters home), so one landing
    /// accepts taps again only when it was the last: else a box could be tapped while its letter is
    /// still on the way, and that letter would fly to the box and home at once, for ever.
    /// </summary>
    private static bool NoneFlying() => !InSubtree(GenerateField.inst.FieldHolder).Any(letter => letter.IsFlying);

    private void FlyToBox(SceneObject box)
    {
        var boxLabel = box.GetChild(0);
        if (boxLabel.LocalScale.X == 1f)
        {
            boxLabel.LocalScale = Vector3.Zero;
        }
        if (thisImage.Enabled)
        {
            thisImage.Enabled = false;
            TextColor.Color = wordManager.inst.AnsText;
        }
        wordManager.inst.AnimationFinished = false;
        GameObject.WorldPosition = Vectors.MoveTowards(GameObject.WorldPosition, box.WorldPosition, Speed * Time.DeltaTime);
        if (Vectors.Same(GameObject.WorldPosition, box.WorldPosition))
        {
            boxLabel.LocalScale = Vector3.One;
            targetpos = null;
            startMovement = false;
            AnimFinish();
            wordManager.inst.AnimationFinished = NoneFlying();
        }
    }

    private void FlyHome()
    {
        wordManager.inst.AnimationFinished = false;
        GameObject.WorldPosition = Vectors.MoveTowards(GameObject.WorldPosition, startPos, Speed * Time.DeltaTime);
        if (Vectors.Same(GameObject.WorldPosition, startPos))
        {
            TextColor.Color = wordManager.inst.suggestText;
            thisImage.Enabled = true;
            ResetPos = false;
            wordManager.inst.AnimationFinished = NoneFlying();
        }
    }
}
