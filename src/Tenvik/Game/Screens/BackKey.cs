using Tenvik.Game.Board;

namespace Tenvik.Game.Screens;

/// <summary>Escape: from the playing screen home (not over the winner screen), from the home screen out of the game.</summary>
public sealed class BackKey(Navigation navigation, WinSequence win) : Behaviour
{
    protected override void Frame()
    {
        if (!Input.WasPressed(GameKey.Escape))
        {
            return;
        }
        if (navigation.Screen != ScreenState.Playing)
        {
            Engine.RequestQuit();
        }
        else if (!win.IsShowing)
        {
            navigation.Back();
        }
    }
}
