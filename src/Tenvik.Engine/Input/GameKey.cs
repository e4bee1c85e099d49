namespace Tenvik.Engine.Input;

/// <summary>The keys the game listens to. Escape is the back key.</summary>
public enum GameKey
{
    Escape,
    Backspace,
    Enter,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left,
    Right,
}
