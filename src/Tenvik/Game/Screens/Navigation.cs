using System.Numerics;
using Tenvik.Game.Ads;
using Tenvik.Game.Board;
using Tenvik.Game.Core;

namespace Tenvik.Game.Screens;

/// <summary>Which screen is up, and the way back from the playing screen.</summary>
public sealed class Navigation(SceneObject homeScreen, SceneObject playingScreen, Interstitials interstitials) : Behaviour
{
    public const string BackLog = "Back Clicked";

    public ScreenState Screen { get; private set; } = ScreenState.Home;

    public void ShowPlaying() => Show(ScreenState.Playing);

    /// <summary>Back to the home screen; past level 10 an interstitial comes with it.</summary>
    public void Back()
    {
        Log.Info(BackLog);
        if (Prefs.GetInt(SavedKeys.LevelNumber) > WinSequence.InterstitialsAfterLevel)
        {
            interstitials.ShowAndReload();
        }
        Show(ScreenState.Home);
    }

    private void Show(ScreenState screen)
    {
        Screen = screen;
        homeScreen.LocalScale = screen == ScreenState.Home ? Vector3.One : Vector3.Zero;
        playingScreen.LocalScale = screen == ScreenState.Playing ? Vector3.One : Vector3.Zero;
    }
}
