namespace Hornstorm.Platform.Input;

/// <summary>
/// The keys behind the "Horizontal" and "Vertical" axes: each reading is -1, 0 or 1 from the keys held in the frame;
/// <see cref="InputSystem"/> smooths it and joins it with the stick. A game with rebindable keys sets its own on
/// <see cref="InputSystem.MovementKeys"/>.
/// </summary>
public interface IMovementKeys
{
    float Horizontal(InputFrame frame);

    float Vertical(InputFrame frame);
}
