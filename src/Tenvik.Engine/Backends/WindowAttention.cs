namespace Tenvik.Engine.Backends;

/// <summary>
/// How hard the window works for what the player can see: minimised it draws nothing and steps the
/// game a few times a second; in the background, once it has had the focus, it draws at a low rate;
/// watched, at the game's own rate. The game's clock is real, so its timing is the same throughout.
/// </summary>
public static class WindowAttention
{
    /// <summary>Frames a second while the window is in the background, or minimised (then without drawing).</summary>
    public const int BackgroundFrameRate = 10;

    /// <summary>Whether the frame is drawn, and the frame rate to hold.</summary>
    public static (bool Draws, int FrameRate) For(bool minimized, bool focused, bool hadFocus, int gameFrameRate)
    {
        var rate = InBackground(minimized, focused, hadFocus) && (gameFrameRate <= 0 || gameFrameRate > BackgroundFrameRate) ? BackgroundFrameRate : gameFrameRate;
        return (!minimized, rate);
    }

    /// <summary>Minimised, or without the focus it once had: nobody is looking, or listening.</summary>
    public static bool InBackground(bool minimized, bool focused, bool hadFocus) => minimized || (hadFocus && !focused);
}
