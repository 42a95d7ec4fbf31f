namespace Hornstorm.Platform.Input;

/// <summary>W/A/S/D and the arrows: the movement keys of a world whose game sets none of its own.</summary>
public sealed class DefaultMovementKeys : IMovementKeys
{
    public static DefaultMovementKeys Instance { get; } = new();

    public float Horizontal(InputFrame frame) => Direction(frame, Key.D, Key.Right, Key.A, Key.Left);

    public float Vertical(InputFrame frame) => Direction(frame, Key.W, Key.Up, Key.S, Key.Down);

    /// <summary>+1 while either positive key is held, -1 for either negative one, 0 for both or neither.</summary>
    public static float Direction(InputFrame frame, Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        float d = 0f;
        if (frame.GetKey(positive) || frame.GetKey(positiveAlt)) d += 1f;
        if (frame.GetKey(negative) || frame.GetKey(negativeAlt)) d -= 1f;
        return d;
    }
}
