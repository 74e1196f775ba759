namespace Ironshift.Engine.Input;

/// <summary>The keys the game knows. Hosts map their own key codes onto these; left and right modifiers share one key.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Up, Down, Left, Right,
    Space, Escape, Enter, Tab, Backspace,
    Shift, Ctrl, Alt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Analogue inputs of a gamepad. Stick Y is positive upwards (hosts flip a downward-positive device).</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY }
