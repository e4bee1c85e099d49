using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Builds a level's answer boxes and twelve tiles, shows them one by one, and tears boards down.</summary>
public sealed class GenerateField : Behaviour
{
    public const int TileCount = 12;
    private const double AppearanceStep = 0.05;

    public static GenerateField inst = null!;

    public Template CharPrefab = null!;
    public Template CharHolderPref = null!;
    public SceneObject Empty = null!;
    public SceneObject FieldHolder = null!;
    public SceneObject CharHolder = null!;
    public readonly string[] Alphabet = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();
    public readonly List<int> usedNumberOfField = new();
    public readonly List<int> usedNumberOfChar = new();
    public readonly List<SceneObject> Suggestions = new();
    public readonly List<SceneObject> AnswerBoxes = new();
    public string RealAnswer = "";
    public bool animationFinished;
    public int RandomField;
    public int RandomChar;
    public int k;
    private int boardsBuilt;

    protected internal override void Create()
    {
        inst = this;
        Empty = Scene.Require("EmptyObject");
        FieldHolder = Scene.Require("FieldHolder");
        CharHolder = Scene.Require("AnsHolder");
    }

    protected internal override void Frame()
    {
        if (Empty.ChildCount > 0)
        {
            Scene.Destroy(Empty.GetChild(0));
        }
    }

    public void Generate()
    {
        wordManager.inst.Win = false;
        CharHolder.RequireComponent<Image>().Picture = wordManager.inst.AnsholderBGRegular;
        animationFinished = false;
        Suggestions.Clear();
        AnswerBoxes.Clear();
        DeletRandomChar.inst.DeletBtn.Interactable = false;
        AddTrueChar.inst.ADDRealansbtn.Interactable = false;
        k = RealAnswer.Length;
        for (var i = 0; i < k; i++)
        {
            var box = Scene.Instantiate(CharHolderPref, CharHolder);
            LabelOf(box).Value = "";
            AnswerBoxes.Add(box);
        }
        for (var i = 0; i < TileCount; i++)
        {
            var tile = Scene.Instantiate(CharPrefab, FieldHolder);
            LabelOf(tile.GetChild(0)).Value = Alphabet[Random.Range(0, 26)];
            Suggestions.Add(tile);
        }
        for (var i = 0; i < k; i++)
        {
            RandomChar = DrawUnused(0, k, usedNumberOfChar);
            RandomField = DrawUnused(0, TileCount, usedNumberOfField);
            usedNumberOfChar.Add(RandomChar);
            usedNumberOfField.Add(RandomField);
            var button = FieldHolder.GetChild(RandomField).GetChild(0);
            LabelOf(button).Value = RealAnswer[RandomChar].ToString();
            DeletRandomChar.inst.RealAnsBox.Add(button);
        }
        foreach (var tile in Suggestions)
        {
            tile.SetActive(false);
        }
        usedNumberOfChar.Clear();
        usedNumberOfField.Clear();
        StartSuggestAnimation();
    }

    public void StartSuggestAnimation() => StartRoutine(Appear(++boardsBuilt));

    public void DestroyFields()
    {
        DeletRandomChar.inst.RealAnsBox.Clear();
        var boxes = CharHolder.ChildCount;
        for (var i = 0; i < boxes; i++)
        {
            Park(CharHolder.GetChild(0));
        }
        var tiles = FieldHolder.ChildCount;
        for (var i = 0; i < tiles; i++)
        {
            Park(FieldHolder.GetChild(0));
        }
    }

    public void replayLevel()
    {
        DestroyFields();
        Generate();
    }

    /// <summary>
    /// Moves a discarded box, tile or letter button under the parking object. A letter button parked
    /// in flight would never land, so its flight is ended here.
    /// </summary>
    public void Park(SceneObject discarded)
    {
        discarded.SetParent(Empty);
        foreach (var letter in SuggestChar.InSubtree(discarded))
        {
            letter.EndCutFlight();
        }
    }

    /// <summary>True for no object, a destroyed one, or one waiting under the parking object.</summary>
    public bool IsDiscarded(SceneObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return true;
        }
        for (var o = target.Parent; o != null; o = o.Parent)
        {
            if (o == Empty)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The text widget on the first child: a box label or a letter button's label.</summary>
    public static Text LabelOf(SceneObject holder) => holder.GetChild(0).RequireComponent<Text>();

    /// <summary>Draws until the value is none of the used ones, starting the scan afresh after each hit.</summary>
    private int DrawUnused(int min, int max, List<int> used)
    {
        var value = Random.Range(min, max);
        for (var i = 0; i < used.Count; i++)
        {
            if (used[i] == value)
            {
                value = Random.Range(min, max);
                i = -1;
            }
        }
        return value;
    }

    /// <summary>
    /// Shows the tiles of one board, then replays its saved hints. A board rebuilt meanwhile (back and
    /// play again while the tiles appear) has its own appearance, so this one stops: else the hints
    /// would be replayed twice and the board called ready before its tiles are all shown.
    /// </summary>
    private IEnumerable<Wait> Appear(int board)
    {
        for (var i = 0; i < TileCount; i++)
        {
            yield return Wait.Seconds(AppearanceStep);
            if (board != boardsBuilt)
            {
                yield break;
            }
            if (i >= Suggestions.Count)
            {
                continue;
            }
            if (DashBoard.inst.Playing.LocalScale.X == 1f)
            {
                SoundManager.Inst.PlayAudio(SoundManager.WordAddCue);
            }
            var tile = Suggestions[i];
            tile.SetActive(true);
            var button = tile.ChildCount > 0 ? tile.GetChild(0) : null;
            if (button != null)
            {
                button.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            }
            yield return Wait.Seconds(AppearanceStep);
            if (board != boardsBuilt)
            {
                yield break;
            }
            if (button != null)
            {
                button.LocalScale = Vector3.One;
            }
        }
        // A saved count beyond what the board allows (a damaged store) is replayed only as far as it can
        // go, so it cannot fill the row twice and win twice.
        for (var replayed = 0; replayed < Math.Min(Prefs.GetInt(SavedKeys.AddCharCount), AnswerBoxes.Count); replayed++)
        {
            GameManager.Inst.ReloadData = true;
            AddTrueChar.inst.AddRealAnschar();
        }
        for (var replayed = 0; replayed < Math.Min(Prefs.GetInt(SavedKeys.Delet), DeletRandomChar.RemovalsAllowed(AnswerBoxes.Count)); replayed++)
        {
            GameManager.Inst.ReloadData = true;
            DeletRandomChar.inst.OnclickDelete();
        }
        GameManager.Inst.ReloadData = false;
        DeletRandomChar.inst.ISDeletAvailable();
        AddTrueChar.inst.ADDRealansbtn.Interactable = true;
        animationFinished = true;
    }
}
