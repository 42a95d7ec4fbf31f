namespace Hornstorm.Platform.Input;

/// <summary>Names of the axes the input system knows.</summary>
public static class InputAxes
{
    /// <summary>A/D, Left/Right arrows, gamepad left stick X; right is positive.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>W/S, Up/Down arrows, gamepad left stick Y; up (forward) is positive.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse motion to the right while the right button is held, plus gamepad right stick X.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse motion upward while the right button is held, plus gamepad right stick Y.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Mouse wheel notches this frame; away from the user is positive.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>True for the names above.</summary>
    public static bool IsBuiltIn(string name) =>
        name == Horizontal || name == Vertical || name == MouseX || name == MouseY || name == MouseScrollWheel;
}
