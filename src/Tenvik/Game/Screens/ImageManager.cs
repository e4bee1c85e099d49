using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The four clue pictures of the playing screen.</summary>
public sealed class ImageManager : Behaviour
{
    private const string PictureLetters = "ABCD";

    public static ImageManager inst = null!;

    public Image A = null!;
    public Image B = null!;
    public Image C = null!;
    public Image D = null!;
    public GridLayout imageHolder = null!;

    /// <summary>Picture i (0 to 3) of a level: the plain decimal level and a letter, as in "7A" or "100D".</summary>
    public static string PictureName(int level, int i) => level + PictureLetters[i].ToString();

    protected internal override void Create()
    {
        inst = this;
        imageHolder = Scene.Require("LevelImages").RequireComponent<GridLayout>();
        A = Scene.Require("PIC_1").RequireComponent<Image>();
        B = Scene.Require("PIC_2").RequireComponent<Image>();
        C = Scene.Require("PIC_3").RequireComponent<Image>();
        D = Scene.Require("PIC_4").RequireComponent<Image>();
    }

    public void loadImage(int Level)
    {
        var frames = new[] { A, B, C, D };
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i].GameObject.GetChild(0).RequireComponent<Image>().Picture = Engine.Pictures.Load(PictureName(Level, i));
        }
    }
}
