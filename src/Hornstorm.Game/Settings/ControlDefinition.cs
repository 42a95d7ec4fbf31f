using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Settings;

/// <summary>One row of <see cref="ControlTable"/>.</summary>
/// <param name="Name">Caption on the settings screen ("Attack 1"); the rebind button is named after it ("Attack 1 Rebind").</param>
/// <param name="DefaultKey">The key until the player picks another.</param>
/// <param name="PadButton">The gamepad button that stands for it (<see cref="Key.None"/>: none, or the stick).</param>
/// <param name="Axis">The named axis the control drives, or null.</param>
/// <param name="Sign">The axis value while the control is held.</param>
/// <param name="From">How the key reaches the axis.</param>
/// <param name="FixedKey">A second key that always does the same and cannot be rebound (the arrows), or <see cref="Key.None"/>.</param>
public readonly record struct ControlDefinition(
    ControlAction Action,
    string Name,
    Key DefaultKey,
    Key PadButton,
    ControlGroup Group,
    string? Axis = null,
    float Sign = 0f,
    AxisFrom From = AxisFrom.None,
    Key FixedKey = Key.None);
