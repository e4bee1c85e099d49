using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Layout;

namespace Tenvik.Game.Screens;

/// <summary>The home screen: the saved level and its pictures, and PLAY.</summary>
public sealed class HomeScreen(HomeView view, CluePictures pictures, Navigation navigation, Levels levels, BoardBuilder builder, BoardState board) : Behaviour
{
    private bool levelBuilt;

    protected override void Start() => ShowPictures();

    public void ShowPictures()
    {
        var level = Prefs.GetInt(SavedKeys.LevelNumber);
        view.LevelLabel.Value = level.ToString();
        pictures.ShowOn(view.Pictures, level);
    }

    /// <summary>PLAY: the level is built the first time; coming back deals it afresh.</summary>
    public void Play()
    {
        navigation.ShowPlaying();
        if (!levelBuilt)
        {
            levels.BuildCurrent();
            levelBuilt = true;
        }
        else if (!board.Won)
        {
            // A level won while the player was home (a letter landed, or a reward revealed the last
            // one) waits on its winner screen: rebuilding it would replay its hints and win it again.
            builder.Rebuild();
        }
    }
}
