/*
 * Translates between the game's Key values and Raylib's key and button codes through tables built
 * once, when the type is first used. RaylibInputSource walks the two arrays on each poll, using
 * the index as the Key to set, and looks up codes from Raylib's press queue in the dictionary. The
 * arrays share one index space, InputFrame.KeyCount long, and a slot left at zero means that Key
 * has no counterpart on that device.
 */
using Hornstorm.Platform.Input;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Input;

/// <summary>Our keys to Raylib's keyboard keys and gamepad buttons.</summary>
internal static class RaylibKeyMap
{
    public static readonly KeyboardKey[] Keyboard = BuildKeyboard();
    public static readonly GamepadButton[] Gamepad = BuildGamepad();
    /// <summary>
    /// Must stay below Keyboard: static initialisers run in textual order, and this one reads that
    /// array.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, Key> FromKeyboard = BuildFromKeyboard();

    private static Dictionary<KeyboardKey, Key> BuildFromKeyboard()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Slot 0 is skipped, as in the polling loops. If two Keys shared a Raylib key, the higher
        // Key would win here, while both would still be set in the held-key poll.
        for (int i = 1; i < Keyboard.Length; i++) if (Keyboard[i] != KeyboardKey.Null) map[Keyboard[i]] = (Key)i;
        return map;
    }

    private static KeyboardKey[] BuildKeyboard()
    {
        var map = new KeyboardKey[InputFrame.KeyCount];
        // The three range loops need consecutive values in both enums: i = 2 pairs Key.A + 2 with
        // KeyboardKey.C. Reordering Key's letters, digits or function keys would silently mismap
        // them.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = (KeyboardKey)((int)KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = (KeyboardKey)((int)KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = (KeyboardKey)((int)KeyboardKey.F1 + i);
        (Key, KeyboardKey)[] named =
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ];
        foreach ((Key k, KeyboardKey r) in named) map[(int)k] = r;
        return map;
    }

    private static GamepadButton[] BuildGamepad()
    {
        // Every Key listed below must be less than KeyCount, or the type's initialisation throws.
        // Unlisted slots stay zero, GamepadButton.Unknown, which the poll skips.
        var map = new GamepadButton[InputFrame.KeyCount];
        (Key, GamepadButton)[] named =
        [
            (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
            (Key.GamepadX, GamepadButton.RightFaceLeft), (Key.GamepadY, GamepadButton.RightFaceUp),
            (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
            (Key.GamepadBack, GamepadButton.MiddleLeft), (Key.GamepadStart, GamepadButton.MiddleRight),
            (Key.GamepadDpadUp, GamepadButton.LeftFaceUp), (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
            (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
            (Key.GamepadLeftTrigger, GamepadButton.LeftTrigger2), (Key.GamepadRightTrigger, GamepadButton.RightTrigger2),
        ];
        foreach ((Key k, GamepadButton r) in named) map[(int)k] = r;
        return map;
    }
}
