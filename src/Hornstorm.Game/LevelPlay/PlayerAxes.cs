using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// The axes the player forms' controllers read: the on-screen controls and the keyboard through the touch layer,
/// plus keys for what only on-screen controls or the mouse would give. Both flying forms share one mapping: W/S fly
/// forward and back ("Vertical"), A/D turn ("Mouse X" for the dragon, "Yaw" for the helicopter), E/Q climb and dive
/// ("Mouse Y" for the dragon, "Lift" for the helicopter); Left Shift runs. An axis that only on-screen controls provide
/// reads 0 while they are hidden.
/// </summary>
public static class PlayerAxes
{
    public static float Get(string name)
    {
        switch (name)
        {
            case "Run": return Input.GetKey(Key.LeftShift) || TouchInput.IsHeld("Run") ? 1f : 0f;
            case "Mouse X": return Stronger(TouchInput.GetAxis(name), Input.GetAxis("Horizontal"));
            case "Mouse Y": return Stronger(TouchInput.GetAxis(name), ClimbKeys());
            case "Yaw": return Stronger(TouchOnly(name), Input.GetAxis("Horizontal"));
            case "Lift": return Stronger(TouchOnly(name), ClimbKeys());
        }
        if (Input.HasAxis(name)) return TouchInput.GetAxis(name);
        return TouchOnly(name);
    }

    private static float TouchOnly(string name)
    {
        UiSystem? ui = World.HasCurrent ? World.Current.GetSystem<UiSystem>() : null;
        return ui != null && ui.TryGetTouchAxis(name, out float value) ? value : 0f;
    }

    private static float ClimbKeys() => (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f);

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
