using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Game.Settings;
using Tenvik.Layout;

namespace Tenvik.Game.Screens;

/// <summary>
/// Shows how to play once the very first level's board is on the playing screen, until the player
/// dismisses it (its button, or the back key) or solves the word; after that, never again.
/// </summary>
public sealed class FirstRunHint(Popup card, SavedPreferences preferences, Navigation navigation, Levels levels, BoardState board) : Behaviour
{
    private bool shown;

    public bool Seen => preferences.Current.FirstRunHintSeen;

    protected override void Create() => card.Closing += MarkSeen;

    protected override void Frame()
    {
        if (Seen)
        {
            return;
        }
        if (!shown && navigation.Screen == ScreenState.Playing && levels.Current == 1 && board.Boxes.Count > 0)
        {
            shown = true;
            card.Open();
        }
        else if (shown && board.Won && card.IsOpen)
        {
            card.Close();
        }
    }

    private void MarkSeen()
    {
        if (shown)
        {
            preferences.Change(p => p with { FirstRunHintSeen = true });
        }
    }
}
