using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The remove hint: discards three tiles that carry filler letters.</summary>
public sealed class DeletRandomChar : Behaviour
{
    public const int TilesPerRemoval = 3;
    /// <summary>What the not-enough-coins popup is told when this hint is refused.</summary>
    public const int NotEnoughCoinsForRemoval = 1;

    public static DeletRandomChar inst = null!;

    public Button DeletBtn = null!;
    public SceneObject DeletCharPopup = null!;
    public AnimationPlayer DeletPopupAnim = null!;
    public readonly List<SceneObject> RealAnsBox = new();
    public int randomNum;
    public int suggestBoxCount;

    /// <summary>Removals a board allows: a third of its filler tiles, rounded down.</summary>
    public static int RemovalsAllowed(int answerLength) => (GenerateField.TileCount - answerLength) / TilesPerRemoval;

    protected internal override void Create()
    {
        inst = this;
        DeletBtn = Scene.Require("DeleteFakechar").RequireComponent<Button>();
        DeletCharPopup = Scene.Require("DeleteFakeCharacter");
        DeletPopupAnim = DeletCharPopup.RequireComponent<AnimationPlayer>();
    }

    protected internal override void Start() => DeletBtn.Interactable = false;

    public void OpenDeletLetterPopup() => DeletPopupAnim.Play("Open");

    public void ClosePopup() => DeletPopupAnim.Play("Close");

    public void OnclickDelete() =>
        HintPurchase.Buy(Prefs, SavedKeys.Delet, NotEnoughCoinsForRemoval, ClosePopup, FinalDeletLetters);

    public void ISDeletAvailable() => DeletBtn.Interactable = TilesOnBoard() > RealAnsBox.Count + 2;

    /// <summary>Takes three filler tiles away; false when the board has none to spare.</summary>
    public bool FinalDeletLetters()
    {
        suggestBoxCount = TilesOnBoard();
        var removes = suggestBoxCount > RealAnsBox.Count + 2;
        if (removes)
        {
            var tiles = GenerateField.inst.FieldHolder;
            for (var removal = 0; removal < TilesPerRemoval; removal++)
            {
                DrawFillerTile(tiles);
                var button = tiles.GetChild(randomNum).GetChild(0);
                if (SceneObject.IsCollapsed(button.LocalScale) && button.RequireComponent<SuggestChar>().AnsboxText is Text boxLabel)
                {
                    boxLabel.Value = "";
                }
                Log.Info(randomNum + "<color>" + GenerateField.LabelOf(button).Value + "</color>");
                GenerateField.inst.Park(button);
            }
        }
        ISDeletAvailable();
        return removes;
    }

    /// <summary>
    /// Draws tile indexes until one is on the board and carries no answer letter, comparing it with the
    /// answer buttons in list order and starting over after every rejection.
    /// </summary>
    private void DrawFillerTile(SceneObject tiles)
    {
        randomNum = Random.Range(0, GenerateField.TileCount);
        var position = 0;
        while (position < RealAnsBox.Count)
        {
            var tile = tiles.GetChild(randomNum);
            if (tile.ChildCount == 0)
            {
                randomNum = Random.Range(0, GenerateField.TileCount);
                position = 0;
                continue;
            }
            if (tile.GetChild(0) == RealAnsBox[position])
            {
                Log.Info("Logic set perfect" + randomNum);
                randomNum = Random.Range(0, GenerateField.TileCount);
                Log.Info("<color=blue>  " + -1 + randomNum + "</color>");
                position = 0;
                continue;
            }
            Log.Info("<color=blue>  " + position + randomNum + "</color>");
            position++;
        }
        // With no answer buttons left the loop never looks at the tile; an empty one must still be passed by.
        while (tiles.GetChild(randomNum).ChildCount == 0)
        {
            randomNum = Random.Range(0, GenerateField.TileCount);
        }
    }

    private int TilesOnBoard()
    {
        var tiles = GenerateField.inst.FieldHolder;
        var count = 0;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            if (tiles.GetChild(i).ChildCount > 0)
            {
                count++;
            }
        }
        return count;
    }
}
