namespace Platform;

// Each key is named after its label on the keyboard; a comment on every key would only repeat it.
#pragma warning disable CS1591

/// <summary>Keyboard keys the game can read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    // The first gamepad's buttons, read like keys: A, B, X and Y by their place (bottom, right,
    // left, top), the shoulder buttons, the direction pad, Start and Back.
    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftShoulder, GamepadRightShoulder,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    GamepadStart, GamepadBack,
}
