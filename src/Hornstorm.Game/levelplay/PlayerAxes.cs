using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.levelplay;

/// <summary>
/// The axes the player forms' controllers read: the on-screen controls and the keyboard through the touch
/// layer, plus keys for the axes that only have on-screen controls (run with Left Shift). An axis that only
/// on-screen controls provide reads 0 while its controls are hidden.
/// </summary>
public static class PlayerAxes
{
    public static float Get(string name)
    {
        if (name == "Run") return Input.GetKey(Key.LeftShift) || TouchInput.IsHeld("Run") ? 1f : 0f;
        if (Input.HasAxis(name)) return TouchInput.GetAxis(name);
        UiSystem? ui = World.HasCurrent ? World.Current.GetSystem<UiSystem>() : null;
        return ui != null && ui.TryGetTouchAxis(name, out float value) ? value : 0f;
    }
}
