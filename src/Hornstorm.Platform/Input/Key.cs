namespace Hornstorm.Platform.Input;

/// <summary>A keyboard key or a button of the first gamepad, independent of the window library.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Escape, Enter, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,

    /// <summary>Bottom face button of gamepad 0.</summary>
    GamepadA,
    /// <summary>Right face button of gamepad 0.</summary>
    GamepadB,
    /// <summary>Left face button of gamepad 0.</summary>
    GamepadX,
    /// <summary>Top face button of gamepad 0.</summary>
    GamepadY,
    GamepadLeftShoulder,
    GamepadRightShoulder,
    GamepadBack,
    GamepadStart,
    GamepadDpadUp,
    GamepadDpadDown,
    GamepadDpadLeft,
    GamepadDpadRight,
    /// <summary>Left trigger of gamepad 0, read as a button (pressed past its half way).</summary>
    GamepadLeftTrigger,
    /// <summary>Right trigger of gamepad 0, read as a button (pressed past its half way).</summary>
    GamepadRightTrigger,
}
