using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Input driven by code (tests, scripted runs): keys and pointer buttons stay down from Press until Release;
/// taps and clicks go down for one frame and come up on the next. Changes are seen at the next frame's start; a key
/// pressed and released again before it still counts as one press there, and so does a pointer button.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] keys = new bool[InputFrame.KeyCount];
    private readonly bool[] releaseAfterPoll = new bool[InputFrame.KeyCount];
    private readonly bool[] pressedSincePoll = new bool[InputFrame.KeyCount];
    private readonly bool[] buttons = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] buttonReleaseAfterPoll = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] buttonPressedSincePoll = new bool[InputFrame.MouseButtonCount];
    private readonly Dictionary<string, float> overrides = new(StringComparer.Ordinal);
    private float scroll;

    /// <summary>Pointer position in screen pixels (top left origin, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Gets or creates the world's input system and makes a new scripted source its source.</summary>
    public static ScriptedInputSource AttachTo(World world)
    {
        var source = new ScriptedInputSource();
        world.System<InputSystem>().Source = source;
        return source;
    }

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    /// <summary>Down for the next frame, up on the one after.</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        int i = (int)key;
        if (i > 0 && i < releaseAfterPoll.Length) releaseAfterPoll[i] = true;
    }

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    public void PointerDown(int button = 0) => SetButton(button, true);

    public void PointerUp(int button = 0) => SetButton(button, false);

    /// <summary>Moves the pointer there and presses the button for one frame (released on the next).</summary>
    public void Click(Vector2 screenPosition, int button = 0)
    {
        PointerPosition = screenPosition;
        SetButton(button, true);
        if ((uint)button < buttonReleaseAfterPoll.Length) buttonReleaseAfterPoll[button] = true;
    }

    /// <summary>Wheel notches reported on the next frame only.</summary>
    public void Scroll(float notches) => scroll += notches;

    /// <summary>Makes the named axis read exactly this value until cleared (also for names the system does not know).</summary>
    public void SetAxisOverride(string name, float value) => overrides[name] = value;

    public void ClearAxisOverride(string name) => overrides.Remove(name);

    /// <summary>Releases everything, clears overrides and sticks; the pointer stays.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(releaseAfterPoll);
        Array.Clear(pressedSincePoll);
        Array.Clear(buttons);
        Array.Clear(buttonReleaseAfterPoll);
        Array.Clear(buttonPressedSincePoll);
        overrides.Clear();
        LeftStick = RightStick = Vector2.Zero;
        scroll = 0f;
    }

    public void Poll(InputFrame frame)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (pressedSincePoll[i]) frame.MarkPressed((Key)i);
            pressedSincePoll[i] = false;
            if (!keys[i]) continue;
            frame.SetKey((Key)i, true);
            if (releaseAfterPoll[i]) keys[i] = releaseAfterPoll[i] = false;
        }
        for (int b = 0; b < buttons.Length; b++)
        {
            if (buttonPressedSincePoll[b]) frame.MarkButtonPressed(b);
            buttonPressedSincePoll[b] = false;
            frame.SetMouseButton(b, buttons[b]);
            if (buttonReleaseAfterPoll[b]) buttons[b] = buttonReleaseAfterPoll[b] = false;
        }
        frame.PointerPosition = PointerPosition;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.Scroll = scroll;
        scroll = 0f;
        foreach (KeyValuePair<string, float> o in overrides) frame.SetAxisOverride(o.Key, o.Value);
    }

    private void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i <= 0 || i >= keys.Length) return;
        if (down && !keys[i]) pressedSincePoll[i] = true;
        keys[i] = down;
        if (!down) releaseAfterPoll[i] = false;
    }

    private void SetButton(int button, bool down)
    {
        if ((uint)button >= buttons.Length) return;
        if (down && !buttons[button]) buttonPressedSincePoll[button] = true;
        buttons[button] = down;
        if (!down) buttonReleaseAfterPoll[button] = false;
    }
}
