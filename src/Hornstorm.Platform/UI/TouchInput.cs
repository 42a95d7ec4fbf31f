using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Axis values by name for the game's controls: the on-screen joysticks and hold buttons registered under the
/// name combined with the keyboard, mouse and gamepad axes of <see cref="Input.Input"/>; whichever is deflected
/// further wins, so the goat can be steered either way.
/// </summary>
public static class TouchInput
{
    /// <summary>The axis query as a delegate (for replaceable axis queries such as the camera rig's).</summary>
    public static readonly Func<string, float> Query = GetAxis;

    public static float GetAxis(string name)
    {
        if (!World.HasCurrent) return 0f;
        UiSystem? ui = World.Current.GetSystem<UiSystem>();
        float touch = 0f;
        bool claimed = ui != null && ui.TryGetTouchAxis(name, out touch);
        // A name only the touch controls know is not an unknown input axis.
        if (claimed && !Input.Input.HasAxis(name)) return touch;
        float other = Input.Input.GetAxis(name);
        return MathF.Abs(touch) > MathF.Abs(other) ? touch : other;
    }

    /// <summary>True while an active hold button under that axis name is held.</summary>
    public static bool IsHeld(string name)
    {
        if (!World.HasCurrent) return false;
        UiSystem? ui = World.Current.GetSystem<UiSystem>();
        if (ui == null) return false;
        List<Selectable> controls = ui.TouchControls;
        for (int i = 0; i < controls.Count; i++)
        {
            if (controls[i] is HoldButton h && h.IsHeld && h.IsActiveAndEnabled && h.AxisName == name) return true;
        }
        return false;
    }
}
