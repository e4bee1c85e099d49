using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The home screen: the saved level and its pictures, the play control and the back key.</summary>
public sealed class DashBoard : Behaviour
{
    public static DashBoard inst = null!;

    public Image A = null!;
    public Image B = null!;
    public Image C = null!;
    public Image D = null!;
    public Text LevelNumber = null!;
    public SceneObject DB = null!;
    public SceneObject Playing = null!;
    public int Level;

    protected internal override void Create()
    {
        inst = this;
        DB = GameObject;
        Playing = Scene.Require("Playing");
        A = Scene.Require("IMAGE_A").RequireComponent<Image>();
        B = Scene.Require("IMAGE_B").RequireComponent<Image>();
        C = Scene.Require("IMAGE_C").RequireComponent<Image>();
        D = Scene.Require("IMAGE_D").RequireComponent<Image>();
        LevelNumber = Scene.Require("LevelTextDB").RequireComponent<Text>();
    }

    protected internal override void Start() => setImages();

    protected internal override void Frame()
    {
        if (!Input.WasPressed(GameKey.Escape))
        {
            return;
        }
        if (!Vectors.Same(Playing.LocalScale, Vector3.One))
        {
            Engine.RequestQuit();
        }
        else if (!GameManager.Inst.WinnerScreen.Enabled)
        {
            UIManager.Inst.onclickBack();
        }
    }

    public void setImages()
    {
        Level = Prefs.GetInt(SavedKeys.LevelNumber);
        LevelNumber.Value = Level.ToString();
        var widgets = new[] { A, B, C, D };
        for (var i = 0; i < widgets.Length; i++)
        {
            widgets[i].Picture = Engine.Pictures.Load(ImageManager.PictureName(Level, i));
        }
    }

    public void PlayGame()
    {
        DB.LocalScale = Vector3.Zero;
        Playing.LocalScale = Vector3.One;
        if (!GameManager.Inst.IsnotStartedAgain)
        {
            LevelManager.inst.GenerateLevel();
            GameManager.Inst.IsnotStartedAgain = true;
        }
        else if (!wordManager.inst.Win)
        {
            // A level won while the player was home (a letter landed, or a reward revealed the last
            // one) waits on its winner screen: rebuilding it would replay its hints and win it again.
            GenerateField.inst.DestroyFields();
            GenerateField.inst.Generate();
        }
    }
}
