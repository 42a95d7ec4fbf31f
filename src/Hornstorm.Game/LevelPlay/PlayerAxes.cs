using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// The axes the player forms' controllers read: the on-screen controls and the keyboard through the touch layer,
/// plus keys for what only on-screen controls or the mouse would give: Left Shift runs (and flies the dragon
/// forward), A/D turn the dragon. An axis that only on-screen controls provide reads 0 while they are hidden.
/// </summary>
public static class PlayerAxes
{
    public static float Get(string name)
    {
        bool shift = Input.GetKey(Key.LeftShift);
        switch (name)
        {
            case "Run": return shift || TouchInput.IsHeld("Run") ? 1f : 0f;
            case "Mouse X": return Stronger(TouchInput.GetAxis(name), Input.GetAxis("Horizontal"));
            case "Mouse Y": return Stronger(TouchInput.GetAxis(name), shift ? 1f : 0f);
        }
        if (Input.HasAxis(name)) return TouchInput.GetAxis(name);
        UiSystem? ui = World.HasCurrent ? World.Current.GetSystem<UiSystem>() : null;
        return ui != null && ui.TryGetTouchAxis(name, out float value) ? value : 0f;
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
