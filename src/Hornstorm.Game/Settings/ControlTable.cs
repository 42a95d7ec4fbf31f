using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Settings;

/// <summary>
/// Every input of play in one table: each control with its default key, gamepad button, axis and sign, and the keys
/// kept for the screens. The bindings (<see cref="ControlBindings"/>), the reserved keys, the gamepad aliases
/// (<see cref="FrontEnd.GamepadButtons"/>), the key axes (<see cref="LevelPlay.PlayerKeys"/>) and the movement keys
/// (<see cref="MovementKeys"/>) are all read from here.
/// </summary>
public static class ControlTable
{
    /// <summary>"Run": held runs (the goat's controller reads it).</summary>
    public const string RunAxis = "Run";

    /// <summary>Both flying forms climb (positive) and dive on it.</summary>
    public const string ClimbAxis = "Lift";

    public const string StrafeAxis = "Strafe";
    public const string ThrottleAxis = "Throttle";
    public const string BrakeAxis = "Brake";
    public const string SteerAxis = "Steer";
    public const string JumpAxis = "Jump";

    /// <summary>The controls, indexed by <see cref="ControlAction"/>.</summary>
    public static IReadOnlyList<ControlDefinition> Controls { get; } =
    [
        new(ControlAction.Jump, "Jump", Key.Space, Key.GamepadA, ControlGroup.OnFoot, JumpAxis, 1f, AxisFrom.Pad),
        new(ControlAction.Attack1, "Attack 1", Key.Digit1, Key.GamepadX, ControlGroup.OnFoot),
        new(ControlAction.Attack2, "Attack 2", Key.Digit2, Key.GamepadY, ControlGroup.OnFoot),
        new(ControlAction.Fire, "Fire", Key.Digit3, Key.GamepadRightShoulder, ControlGroup.OnFoot),
        new(ControlAction.Goat, "Goat", Key.G, Key.GamepadDpadDown, ControlGroup.Always),
        new(ControlAction.Car, "Car", Key.C, Key.GamepadDpadLeft, ControlGroup.Always),
        new(ControlAction.Dragon, "Dragon", Key.F, Key.GamepadDpadUp, ControlGroup.Always),
        new(ControlAction.Heli, "Helicopter", Key.V, Key.GamepadDpadRight, ControlGroup.Always),
        new(ControlAction.Pause, "Pause", Key.Escape, Key.GamepadStart, ControlGroup.Always),
        new(ControlAction.Forward, "Forward", Key.W, Key.None, ControlGroup.Moving, AxisRegistry.Vertical, 1f, AxisFrom.Movement, Key.Up),
        new(ControlAction.Back, "Back", Key.S, Key.None, ControlGroup.Moving, AxisRegistry.Vertical, -1f, AxisFrom.Movement, Key.Down),
        new(ControlAction.Left, "Left", Key.A, Key.None, ControlGroup.Moving, AxisRegistry.Horizontal, -1f, AxisFrom.Movement, Key.Left),
        new(ControlAction.Right, "Right", Key.D, Key.None, ControlGroup.Moving, AxisRegistry.Horizontal, 1f, AxisFrom.Movement, Key.Right),
        new(ControlAction.Run, "Run", Key.LeftShift, Key.GamepadLeftShoulder, ControlGroup.OnFoot, RunAxis, 1f, AxisFrom.Keys),
        new(ControlAction.Climb, "Climb", Key.E, Key.GamepadRightTrigger, ControlGroup.Flying, ClimbAxis, 1f, AxisFrom.Keys),
        new(ControlAction.Dive, "Dive", Key.Q, Key.GamepadLeftTrigger, ControlGroup.Flying, ClimbAxis, -1f, AxisFrom.Keys),
        new(ControlAction.SlideLeft, "Slide Left", Key.Z, Key.None, ControlGroup.Flying, StrafeAxis, -1f, AxisFrom.Pad),
        new(ControlAction.SlideRight, "Slide Right", Key.X, Key.None, ControlGroup.Flying, StrafeAxis, 1f, AxisFrom.Pad),
        new(ControlAction.Gas, "Car Gas", Key.W, Key.None, ControlGroup.Car, ThrottleAxis, 1f, AxisFrom.Pad),
        new(ControlAction.Brake, "Car Brake", Key.S, Key.None, ControlGroup.Car, BrakeAxis, 1f, AxisFrom.Pad),
        new(ControlAction.SteerLeft, "Car Left", Key.A, Key.None, ControlGroup.Car, SteerAxis, -1f, AxisFrom.Pad),
        new(ControlAction.SteerRight, "Car Right", Key.D, Key.None, ControlGroup.Car, SteerAxis, 1f, AxisFrom.Pad),
    ];

    /// <summary>The gamepad buttons that stand for keys in every scene: A confirms, B goes back.</summary>
    public static IReadOnlyList<(Key Pad, Key Key)> PadEverywhere { get; } = [(Key.GamepadA, Key.Enter), (Key.GamepadB, Key.Escape)];

    /// <summary>The menus' own gamepad stand-ins (the d-pad moves a focus there; in play it picks forms).</summary>
    public static IReadOnlyList<(Key Pad, Key Key)> PadInMenus { get; } =
        [(Key.GamepadStart, Key.Escape), (Key.GamepadDpadLeft, Key.Left), (Key.GamepadDpadRight, Key.Right)];

    private static readonly Key[] reserved = BuildReserved();

    public static ControlDefinition Of(ControlAction action) => Controls[(int)action];

    /// <summary>Keys no control may take: the screens' keys and the controls' fixed second keys.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(reserved, key) >= 0;

    /// <summary>Whether two controls may be on one key: only when they are never live together.</summary>
    public static bool MayShareKey(ControlAction a, ControlAction b)
    {
        ControlGroup ga = Of(a).Group, gb = Of(b).Group;
        if (ga == ControlGroup.Always || gb == ControlGroup.Always) return false;
        return (ga == ControlGroup.Car) != (gb == ControlGroup.Car);
    }

    /// <summary>The controls that give their axis from their key and pad button themselves, grouped by axis name.</summary>
    public static IReadOnlyDictionary<string, ControlAction[]> KeyAxes { get; } = Controls
        .Where(c => c.From == AxisFrom.Keys)
        .GroupBy(c => c.Axis!, StringComparer.Ordinal)
        .ToDictionary(g => g.Key, g => g.Select(c => c.Action).ToArray(), StringComparer.Ordinal);

    /// <summary>In play, each button-pressed control's gamepad button stands in for the control's current key.</summary>
    public static void AddPlayAliases(KeyAliases aliases, GameSettings keys)
    {
        foreach (ControlDefinition c in Controls)
        {
            if (c.PadButton != Key.None && c.From != AxisFrom.Keys) aliases.Add(c.PadButton, keys.KeyFor(c.Action));
        }
    }

    private static Key[] BuildReserved()
    {
        var keys = new List<Key>(ScreenKeys.All);
        foreach (ControlDefinition c in Controls) if (c.FixedKey != Key.None) keys.Add(c.FixedKey);
        return keys.ToArray();
    }
}
