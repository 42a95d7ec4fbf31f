using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Keys for what only on-screen controls or the mouse would give, as a provider of the world's named axes:
/// Left Shift runs; the dragon turns with the look axis or A/D (<see cref="DragonTurn"/>) and flies forward with
/// the look axis or Left Shift (<see cref="DragonForward"/>). Provides while enabled.
/// </summary>
public sealed class PlayerKeys : Behaviour, IAxisProvider
{
    /// <summary>The dragon's turn: the stronger of "Mouse X" and the keyboard's "Horizontal".</summary>
    public const string DragonTurn = "Dragon Turn";

    /// <summary>The dragon's forward flight: the stronger of "Mouse Y" and Left Shift.</summary>
    public const string DragonForward = "Dragon Forward";

    protected override void OnEnable() => Input.Axes.Add(this);

    protected override void OnDisable() => Input.Axes.Remove(this);

    public bool TryReadAxis(string name, bool raw, out float value)
    {
        switch (name)
        {
            case "Run":
                value = Input.GetKey(Key.LeftShift) ? 1f : 0f;
                return true;
            case DragonTurn:
                value = Stronger(Input.GetAxis("Mouse X"), Input.GetDeviceAxis("Horizontal"));
                return true;
            case DragonForward:
                value = Stronger(Input.GetAxis("Mouse Y"), Input.GetKey(Key.LeftShift) ? 1f : 0f);
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
