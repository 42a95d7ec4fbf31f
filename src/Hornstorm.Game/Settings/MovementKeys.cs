using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Settings;

/// <summary>The movement controls' keys as the settings have them, each with its fixed arrow, behind "Horizontal" and "Vertical".</summary>
public sealed class MovementKeys(ControlBindings keys) : IMovementKeys
{
    public float Horizontal(InputFrame frame) => Direction(frame, ControlAction.Right, ControlAction.Left);

    public float Vertical(InputFrame frame) => Direction(frame, ControlAction.Forward, ControlAction.Back);

    private float Direction(InputFrame frame, ControlAction positive, ControlAction negative) =>
        DefaultMovementKeys.Direction(frame, keys[positive], ControlTable.Of(positive).FixedKey, keys[negative], ControlTable.Of(negative).FixedKey);
}
