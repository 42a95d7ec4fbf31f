using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Keys for what only on-screen controls or the mouse would give, as a provider of the world's named axes. The
/// controls that give their axis from their key and pad button themselves (<see cref="AxisFrom.Keys"/> in
/// <see cref="ControlTable"/>: run, climb and dive) are read on the keys the settings have for them; both flying forms
/// turn on the movement keys' "Horizontal" (<see cref="DragonTurn"/> for the dragon, "Yaw" for the helicopter).
/// Provides while enabled.
/// </summary>
public sealed class PlayerKeys : Behaviour, IAxisProvider
{
    /// <summary>The dragon's turn: the stronger of "Mouse X" (the look axis and the dragon's stick) and the keyboard's "Horizontal".</summary>
    public const string DragonTurn = "Dragon Turn";

    /// <summary>Both flying forms climb (positive) and dive on it: the climb and dive keys here, the Up/Down pads on their canvases.</summary>
    public const string Climb = ControlTable.ClimbAxis;

    /// <summary>The helicopter's turn: the keyboard's "Horizontal" here, its stick on the canvas.</summary>
    public const string HelicopterTurn = "Yaw";

    private GameSettings? settings;

    protected override void OnEnable()
    {
        settings = World.System<GameSettings>();
        Input.Axes.Add(this);
    }

    protected override void OnDisable() => Input.Axes.Remove(this);

    public bool TryReadAxis(string name, bool raw, out float value)
    {
        switch (name)
        {
            case DragonTurn:
                value = Stronger(Input.GetAxis("Mouse X"), Input.GetDeviceAxis("Horizontal"));
                return true;
            case HelicopterTurn:
                value = Input.GetDeviceAxis("Horizontal");
                return true;
        }
        value = 0f;
        if (settings == null || !ControlTable.KeyAxes.TryGetValue(name, out ControlAction[]? controls)) return false;
        foreach (ControlAction action in controls)
        {
            if (Input.GetKey(settings.KeyFor(action)) || Input.GetKey(ControlTable.Of(action).PadButton)) value += ControlTable.Of(action).Sign;
        }
        return true;
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
