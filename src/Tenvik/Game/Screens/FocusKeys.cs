using System.Numerics;
using Tenvik.Game.Board;
using Tenvik.Game.Settings;

namespace Tenvik.Game.Screens;

/// <summary>
/// The keyboard's and the controller's way round every screen: Tab and the arrows (the D-pad, the
/// stick) move the focus, Enter, Space and A press the focused control, and the controller's other
/// buttons do what their screen offers. Presses go through the same taps as the mouse.
/// </summary>
public sealed class FocusKeys(
    BoardState board,
    Navigation navigation,
    KeyboardPlay typing,
    BoardShuffle shuffle,
    SettingsPanel settings,
    Button play,
    Button next,
    Button reveal,
    Button remove) : Behaviour
{
    private static readonly (GameKey Key, Vector2 Direction)[] Directions =
    [
        (GameKey.Up, -Vector2.UnitY), (GameKey.PadUp, -Vector2.UnitY),
        (GameKey.Down, Vector2.UnitY), (GameKey.PadDown, Vector2.UnitY),
        (GameKey.Left, -Vector2.UnitX), (GameKey.PadLeft, -Vector2.UnitX),
        (GameKey.Right, Vector2.UnitX), (GameKey.PadRight, Vector2.UnitX),
    ];

    private bool boardWasReady;
    private bool nextWasReady;

    private FocusNavigator Focus => Engine.Focus;

    protected override void Start()
    {
        Focus.Preferred = Preferred;
        Focus.Focus(play);
    }

    protected override void Frame()
    {
        FollowNewBoard();
        if (Input.WasPressed(GameKey.Tab))
        {
            Focus.Step(forward: true);
        }
        if (Input.WasPressed(GameKey.ShiftTab))
        {
            Focus.Step(forward: false);
        }
        foreach (var (key, direction) in Directions)
        {
            if (Input.WasPressed(key) && !(direction.Y == 0 && settings.TakesSideArrows))
            {
                Focus.Move(direction);
            }
        }
        if (Input.WasPressed(GameKey.Enter))
        {
            PressFocused(orElse: next);
        }
        if (Input.WasPressed(GameKey.Space))
        {
            if (Focus.Current == null)
            {
                shuffle.Shuffle();
            }
            else
            {
                PressFocused(orElse: null);
            }
        }
        if (Input.WasPressed(GameKey.F5))
        {
            shuffle.Shuffle();
        }
        if (Input.WasPressed(GameKey.PadA))
        {
            PressFocused(orElse: null);
        }
        if (Input.WasPressed(GameKey.PadX))
        {
            Engine.Taps.Press(reveal);
        }
        if (Input.WasPressed(GameKey.PadY))
        {
            Engine.Taps.Press(remove);
        }
        if (Input.WasPressed(GameKey.PadStart))
        {
            Engine.Taps.Press(navigation.Screen == ScreenState.Home ? play : next);
        }
    }

    /// <summary>Presses the focused control; a tile pressed while the board takes no taps keeps its letter for later.</summary>
    private void PressFocused(Button? orElse)
    {
        if (Focus.Current is not Button focused)
        {
            if (orElse != null)
            {
                Engine.Taps.Press(orElse);
            }
            return;
        }
        if (focused.GameObject.GetComponent<LetterTile>() is LetterTile tile && !board.TakesTaps)
        {
            typing.Type(tile.Letter);
            return;
        }
        Engine.Taps.Press(focused);
    }

    /// <summary>
    /// When a board is ready the focus starts on its first tile, and when NEXT can be pressed it goes
    /// there, unless the mouse leads.
    /// </summary>
    private void FollowNewBoard()
    {
        var ready = board.TilesAppeared && navigation.Screen == ScreenState.Playing;
        if (ready && !boardWasReady && Focus.Current != null && FirstTile(Focus.ReadingOrder()) is Button first)
        {
            Focus.Focus(first);
        }
        boardWasReady = ready;
        var nextReady = next.Interactable && next.GameObject.IsScaledVisible;
        if (nextReady && !nextWasReady && Focus.Current != null)
        {
            Focus.Focus(next);
        }
        nextWasReady = nextReady;
    }

    /// <summary>Where the focus goes when it has none to keep: NEXT, PLAY, the first tile, else the first control.</summary>
    private Button? Preferred(IReadOnlyList<Button> order) =>
        order.Contains(next) ? next : order.Contains(play) ? play : FirstTile(order) ?? order.FirstOrDefault();

    private static Button? FirstTile(IReadOnlyList<Button> order) =>
        order.FirstOrDefault(control => control.GameObject.GetComponent<LetterTile>() != null);
}
