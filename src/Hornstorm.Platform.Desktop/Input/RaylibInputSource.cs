using System.Numerics;
using Raylib_cs;

using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.Desktop.Input;

/// <summary>Keyboard, mouse and gamepad 0 of the Raylib window; only for the window host (needs an open window).</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    public void Poll(InputFrame frame)
    {
        KeyboardKey[] keys = RaylibKeyMap.Keyboard;
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(keys[i])) frame.SetKey((Key)i, true);
        }
        // The press queue keeps taps that went down and up again between two polls (slow frames).
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if (RaylibKeyMap.FromKeyboard.TryGetValue((KeyboardKey)raw, out Key key)) frame.MarkPressed(key);
        }
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        frame.Scroll = Raylib.GetMouseWheelMove();

        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        GamepadButton[] pad = RaylibKeyMap.Gamepad;
        for (int i = 1; i < pad.Length; i++)
        {
            if (pad[i] != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(Gamepad, pad[i])) frame.SetKey((Key)i, true);
        }
        // Raylib's stick Y grows downward; ours grows upward.
        frame.LeftStick = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);
}
