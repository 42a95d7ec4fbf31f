namespace Hornstorm.Platform.UI;

public sealed partial class UiSystem
{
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
