namespace Platform.Engine;

/// <summary>The keys the app can ask about. Escape is the phone's back key.</summary>
public enum Key
{
    Escape, Return, Space, Backspace, Tab, LeftShift, RightShift, Up, Down, Left, Right, Period, Comma,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
