using System.Numerics;
using Hornstorm.Platform.Input;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Input;

/// <summary>
/// Keyboard, mouse and gamepad 0 of the Raylib window; only for the window host (needs an open window). Key taps
/// come from the window's press queue; mouse clicks shorter than a frame from <see cref="X11ButtonTaps"/>.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int Gamepad = 0;
    private readonly X11ButtonTaps? taps = X11ButtonTaps.TryOpen();
    private readonly bool[] buttonsDown = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] missedClicks = new bool[InputFrame.MouseButtonCount];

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
        buttonsDown[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        buttonsDown[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        buttonsDown[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        taps?.Poll(buttonsDown, Raylib.IsCursorOnScreen(), missedClicks);
        for (int b = 0; b < buttonsDown.Length; b++)
        {
            frame.SetMouseButton(b, buttonsDown[b]);
            if (missedClicks[b]) frame.MarkButtonPressed(b);
        }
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

    public void Dispose() => taps?.Dispose();

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);
}
