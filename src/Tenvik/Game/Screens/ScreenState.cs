namespace Tenvik.Game.Screens;

/// <summary>Which screen the player sees.</summary>
public enum ScreenState
{
    Home,
    Playing,
}
