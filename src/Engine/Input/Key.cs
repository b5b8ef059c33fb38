namespace Engine;

/// <summary>The keys the games read; the backend maps real keys onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Escape, Enter, Backspace, Space, Tab, Delete, Home, End,
    Shift, B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
