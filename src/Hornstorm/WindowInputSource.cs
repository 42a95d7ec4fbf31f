/*
 * Builds each frame's input in two layers: Poll fills the caller's frame from the real devices,
 * then merges the script's input into it. Between the two, the optional recorder looks at the
 * frame.
 */
using System.Numerics;
using Hornstorm.App.Recording;
using Hornstorm.App.Scripting;
using Hornstorm.Platform.Desktop.Input;
using Hornstorm.Platform.Input;

namespace Hornstorm.App;

/// <summary>The window's keyboard, mouse and gamepad, with a script's held keys added on top (and its pointer once it set one).</summary>
internal sealed class WindowInputSource : IInputSource, IDisposable
{
    private readonly RaylibInputSource device = new();
    private readonly AppScriptTarget script;
    private readonly InputFrame scripted = new();
    private readonly DeviceInputRecorder? recorder;

    /// <param name="recorder">Records what the keyboard and mouse do; null records nothing.</param>
    public WindowInputSource(AppScriptTarget script, DeviceInputRecorder? recorder)
    {
        this.script = script;
        this.recorder = recorder;
    }

    public void Poll(InputFrame frame)
    {
        device.Poll(frame);
        // Has to come before the merge below, or the script's keys would be recorded as the
        // player's.
        recorder?.See(frame, pointerIsOurs: !script.OwnsPointer);
        scripted.Clear();
        script.Input.Poll(scripted);
        // The merge only switches things on: a key the player holds stays down even when the
        // script's frame has it up.
        for (int i = 1; i < InputFrame.KeyCount; i++)
        {
            if (scripted.GetKey((Key)i)) frame.SetKey((Key)i, true);
            if (scripted.WasPressed((Key)i)) frame.MarkPressed((Key)i);
        }
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            if (scripted.GetMouseButton(b)) frame.SetMouseButton(b, true);
            if (scripted.WasButtonPressed(b)) frame.MarkButtonPressed(b);
        }
        if (script.OwnsPointer) frame.PointerPosition = scripted.PointerPosition;
        // A scripted stick at exactly zero counts as not set, so the device's own value stays.
        if (scripted.LeftStick != Vector2.Zero) frame.LeftStick = scripted.LeftStick;
        if (scripted.RightStick != Vector2.Zero) frame.RightStick = scripted.RightStick;
    }

    public void Dispose() => device.Dispose();
}
