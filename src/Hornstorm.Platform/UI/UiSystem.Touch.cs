using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>The on-screen joysticks and hold buttons as a provider of the world's named axes.</summary>
public sealed partial class UiSystem : IAxisProvider
{
    protected internal override void Added() => World.Input.Axes.Add(this);

    public bool TryReadAxis(string name, bool raw, out float value) => TryGetTouchAxis(name, out value);

    /// <summary>True while an active hold button under that axis name is held.</summary>
    public bool IsHeld(string name)
    {
        for (int i = 0; i < touchControls.Count; i++)
        {
            if (touchControls[i] is HoldButton h && h.IsHeld && h.IsActiveAndEnabled && h.AxisName == name) return true;
        }
        return false;
    }

    /// <summary>The furthest deflection of the active joysticks and hold buttons registered under the axis name; false when none is.</summary>
    public bool TryGetTouchAxis(string name, out float value)
    {
        value = 0f;
        bool claimed = false;
        for (int i = 0; i < touchControls.Count; i++)
        {
            Selectable c = touchControls[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Joystick j)
            {
                if (j.HorizontalAxisName == name) Take(j.Value.X, ref value, ref claimed);
                if (j.VerticalAxisName == name) Take(j.Value.Y, ref value, ref claimed);
            }
            else if (c is HoldButton h && !string.IsNullOrEmpty(h.AxisName) && h.AxisName == name)
            {
                Take(h.IsHeld ? h.AxisValue : 0f, ref value, ref claimed);
            }
        }
        return claimed;
    }

    private static void Take(float candidate, ref float value, ref bool claimed)
    {
        if (!claimed || MathF.Abs(candidate) > MathF.Abs(value)) value = candidate;
        claimed = true;
    }
}
