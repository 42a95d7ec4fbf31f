using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Keys for what only on-screen controls or the mouse would give, as a provider of the world's named axes. Both
/// flying forms share one mapping: W/S fly ("Vertical"), A/D turn (<see cref="DragonTurn"/> for the dragon, "Yaw"
/// for the helicopter), E/Q climb and dive (<see cref="Climb"/>); Left Shift runs. A gamepad's left shoulder runs
/// and its right and left triggers climb and dive (its right shoulder fires and its d-pad picks forms). Provides
/// while enabled.
/// </summary>
public sealed class PlayerKeys : Behaviour, IAxisProvider
{
    /// <summary>The dragon's turn: the stronger of "Mouse X" (the look axis and the dragon's stick) and the keyboard's "Horizontal".</summary>
    public const string DragonTurn = "Dragon Turn";

    /// <summary>Both flying forms climb (positive) and dive on it: E/Q here, the Up/Down pads on their canvases.</summary>
    public const string Climb = "Lift";

    /// <summary>The helicopter's turn: the keyboard's "Horizontal" here, its stick on the canvas.</summary>
    public const string HelicopterTurn = "Yaw";

    protected override void OnEnable() => Input.Axes.Add(this);

    protected override void OnDisable() => Input.Axes.Remove(this);

    public bool TryReadAxis(string name, bool raw, out float value)
    {
        switch (name)
        {
            case "Run":
                value = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.GamepadLeftShoulder) ? 1f : 0f;
                return true;
            case DragonTurn:
                value = Stronger(Input.GetAxis("Mouse X"), Input.GetDeviceAxis("Horizontal"));
                return true;
            case HelicopterTurn:
                value = Input.GetDeviceAxis("Horizontal");
                return true;
            case Climb:
                value = (Input.GetKey(Key.E) || Input.GetKey(Key.GamepadRightTrigger) ? 1f : 0f)
                    - (Input.GetKey(Key.Q) || Input.GetKey(Key.GamepadLeftTrigger) ? 1f : 0f);
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
