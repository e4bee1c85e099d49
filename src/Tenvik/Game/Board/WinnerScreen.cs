using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The level-complete screen: progress over the 150 levels, the level label and a turning glow.</summary>
public sealed class WinnerScreen : Behaviour
{
    /// <summary>Degrees a frame; at 60 frames a second the glow turns 30 degrees a second.</summary>
    public const float GlowStep = 0.5f;

    public static WinnerScreen Inst = null!;

    public SceneObject WinnerANIM = null!;
    public Image FILL_IMAGE = null!;
    public Image Glow = null!;
    public Text LevelNumber = null!;

    private Button nextLevel = null!;

    /// <summary>True once this win has advanced the saved level, until the next level is built.</summary>
    public bool LevelAdvanced { get; private set; }

    protected internal override void Start()
    {
        WinnerANIM = GameObject.GetChild(1);
        FILL_IMAGE = Scene.Require("ProgressBarFill").RequireComponent<Image>();
        Glow = Scene.Require("CoinGlowAnim").RequireComponent<Image>();
        LevelNumber = Scene.Require("Level_text_winner").RequireComponent<Text>();
        nextLevel = Scene.Require("NextLevelButton").RequireComponent<Button>();
        // Next can only be pressed once the win sequence has advanced the level.
        nextLevel.Interactable = false;
        Inst = this;
        ShowLevel(Prefs.GetInt(SavedKeys.LevelNumber));
    }

    protected internal override void Frame()
    {
        var glow = Glow.GameObject;
        glow.LocalEulerAngles = glow.LocalEulerAngles with { Z = glow.LocalEulerAngles.Z + GlowStep };
    }

    public void FIllImage()
    {
        Prefs.SetInt(SavedKeys.LevelNumber, Prefs.GetInt(SavedKeys.LevelNumber) + 1);
        ShowLevel(Prefs.GetInt(SavedKeys.LevelNumber));
        GameManager.Inst.animWinscrn.Play("plus");
        LevelAdvanced = true;
        nextLevel.Interactable = true;
    }

    internal void ResetForNextWin()
    {
        LevelAdvanced = false;
        nextLevel.Interactable = false;
    }

    private void ShowLevel(int level)
    {
        FILL_IMAGE.FillAmount = level / (float)LevelManager.LevelCount;
        LevelNumber.Value = level.ToString();
    }
}
