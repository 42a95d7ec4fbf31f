using System.Numerics;

namespace Hornstorm.Platform.Input;

/// <summary>
/// The raw input of one frame as a source reports it: which keys and mouse buttons are down, which keys were pressed
/// since the last poll (a press released again before the poll still counts), where the pointer is, the gamepad
/// sticks, the wheel and any axis overrides. Mouse buttons are kept the same way: a click pressed and released again
/// before the poll still counts as a press. The input system clears it before each poll.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of slots in key arrays (every <see cref="Key"/> value fits).</summary>
    public static readonly int KeyCount = ComputeKeyCount();

    /// <summary>Mouse buttons tracked: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] pressedKeys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[MouseButtonCount];
    internal readonly bool[] pressedButtons = new bool[MouseButtonCount];
    internal readonly Dictionary<string, float> axisOverrides = new(StringComparer.Ordinal);

    /// <summary>Pointer position in screen pixels, origin at the top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Gamepad left stick, -1..1 each, up positive.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Gamepad right stick, -1..1 each, up positive.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Wheel notches this frame, away from the user positive.</summary>
    public float Scroll { get; set; }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < keys.Length) keys[i] = down;
    }

    public bool GetKey(Key key)
    {
        int i = (int)key;
        return i > 0 && i < keys.Length && keys[i];
    }

    /// <summary>Records that the key went down since the last poll, whether or not it is still down.</summary>
    public void MarkPressed(Key key)
    {
        int i = (int)key;
        if (i > 0 && i < pressedKeys.Length) pressedKeys[i] = true;
    }

    /// <summary>The key went down since the last poll (it may be up again by now).</summary>
    public bool WasPressed(Key key)
    {
        int i = (int)key;
        return i > 0 && i < pressedKeys.Length && pressedKeys[i];
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) mouseButtons[button] = down;
    }

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && mouseButtons[button];

    /// <summary>Records that the mouse button went down since the last poll, whether or not it is still down.</summary>
    public void MarkButtonPressed(int button)
    {
        if ((uint)button < MouseButtonCount) pressedButtons[button] = true;
    }

    /// <summary>The mouse button went down since the last poll (it may be up again by now).</summary>
    public bool WasButtonPressed(int button) => (uint)button < MouseButtonCount && pressedButtons[button];

    /// <summary>Makes the named axis read exactly <paramref name="value"/> this frame.</summary>
    public void SetAxisOverride(string name, float value) => axisOverrides[name] = value;

    public bool TryGetAxisOverride(string name, out float value) => axisOverrides.TryGetValue(name, out value);

    /// <summary>Everything up, pointer kept where it was, no overrides.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(pressedKeys);
        Array.Clear(mouseButtons);
        Array.Clear(pressedButtons);
        axisOverrides.Clear();
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Scroll = 0f;
    }

    private static int ComputeKeyCount()
    {
        int max = 0;
        foreach (Key k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
