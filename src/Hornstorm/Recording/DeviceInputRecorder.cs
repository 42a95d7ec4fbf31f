using System.Numerics;
using Hornstorm.App.Scripting;
using Hornstorm.Platform.Input;

namespace Hornstorm.App.Recording;

/// <summary>
/// Turns what the keyboard and mouse did each frame into script events: key and mouse-button presses and
/// releases (a key tapped within one frame as a press and a release at the same time), and the pointer where a
/// button went down or up or moved while one was held.
/// </summary>
internal sealed class DeviceInputRecorder
{
    private readonly RunRecorder recorder;
    private readonly bool[] keys = new bool[InputFrame.KeyCount];
    private readonly bool[] buttons = new bool[InputFrame.MouseButtonCount];
    private readonly string[] keyNames = new string[InputFrame.KeyCount];
    private Vector2 pointer = new(float.NaN);

    public DeviceInputRecorder(RunRecorder recorder)
    {
        this.recorder = recorder;
        for (int i = 1; i < keyNames.Length; i++) keyNames[i] = ((Key)i).ToString();
    }

    /// <param name="pointerIsOurs">False while a script owns the pointer (the device's pointer is not used then).</param>
    public void See(InputFrame device, bool pointerIsOurs)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            bool down = device.GetKey((Key)i);
            if (device.WasPressed((Key)i) && down == keys[i])
            {
                // A tap inside one frame (up again, or released and pressed again): replay it as one press.
                if (down) recorder.KeyUp(keyNames[i]);
                recorder.KeyDown(keyNames[i]);
                if (!down) recorder.KeyUp(keyNames[i]);
                continue;
            }
            if (down == keys[i]) continue;
            keys[i] = down;
            if (down) recorder.KeyDown(keyNames[i]);
            else recorder.KeyUp(keyNames[i]);
        }
        bool anyHeld = false, changed = false;
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = device.GetMouseButton(b);
            anyHeld |= down;
            if (down != buttons[b] || device.WasButtonPressed(b)) changed = true;
        }
        if (pointerIsOurs && (anyHeld || changed) && device.PointerPosition != pointer)
        {
            pointer = device.PointerPosition;
            recorder.Pointer(pointer.X, pointer.Y);
        }
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = device.GetMouseButton(b);
            if (device.WasButtonPressed(b) && down == buttons[b])
            {
                // A click inside one frame: replay it as a press and a release at the same time.
                if (down) recorder.KeyUp(ScriptKeys.MouseButtonNames[b]);
                recorder.KeyDown(ScriptKeys.MouseButtonNames[b]);
                if (!down) recorder.KeyUp(ScriptKeys.MouseButtonNames[b]);
                continue;
            }
            if (down == buttons[b]) continue;
            buttons[b] = down;
            if (down) recorder.KeyDown(ScriptKeys.MouseButtonNames[b]);
            else recorder.KeyUp(ScriptKeys.MouseButtonNames[b]);
        }
    }
}
