using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.levelplay;

/// <summary>
/// The axes the player forms' controllers read: the on-screen controls and the keyboard through the touch
/// layer, plus keys for the axes that only have on-screen controls (run with Left Shift).
/// </summary>
public static class PlayerAxes
{
    public static float Get(string name) => name switch
    {
        "Run" => Input.GetKey(Key.LeftShift) || TouchInput.IsHeld("Run") ? 1f : 0f,
        _ => TouchInput.GetAxis(name),
    };
}
