namespace Tenvik.Game.Screens;

/// <summary>The level's four clue pictures on the playing screen, named by the plain decimal level and a letter, as in "7A" or "100D".</summary>
public sealed class CluePictures(IReadOnlyList<Image> playingPictures, PictureLibrary library)
{
    private const string PictureLetters = "ABCD";

    /// <summary>Picture i (0 to 3) of a level.</summary>
    public static string PictureName(int level, int i) => level + PictureLetters[i].ToString();

    public void Show(int level) => ShowOn(playingPictures, level);

    /// <summary>Shows the level's pictures on four other images, as the home screen does.</summary>
    public void ShowOn(IReadOnlyList<Image> images, int level)
    {
        for (var i = 0; i < images.Count; i++)
        {
            images[i].Picture = library.Load(PictureName(level, i));
        }
    }
}
