namespace Tenvik.Engine.Input;

/// <summary>The keys and controller buttons the game listens to. Escape is the back key.</summary>
public enum GameKey
{
    Escape,
    Backspace,
    Enter,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Tab,
    /// <summary>Tab with Shift held: the focus goes back.</summary>
    ShiftTab,
    Up,
    Down,
    Left,
    Right,
    Space,
    F5,
    /// <summary>A controller's bottom face button (A on most pads).</summary>
    PadA,
    /// <summary>The right face button (B).</summary>
    PadB,
    /// <summary>The left face button (X).</summary>
    PadX,
    /// <summary>The top face button (Y).</summary>
    PadY,
    PadStart,
    /// <summary>The D-pad or the left stick, pushed one way.</summary>
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
