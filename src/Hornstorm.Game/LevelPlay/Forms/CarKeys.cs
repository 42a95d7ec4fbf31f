using Hornstorm.Game.Settings;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Forms;

/// <summary>
/// Keeps the car on its own keys: the walking keys (and their arrows) drive it only while the car's keys are the
/// walking keys, as they are until the player rebinds them. The stick and on-screen sticks drive it either way.
/// </summary>
public sealed class CarKeys : Behaviour
{
    private CarController? car;
    private GameSettings? settings;

    /// <summary>True while every car key is the walking key for the same direction.</summary>
    public static bool OnWalkingKeys(GameSettings keys) =>
        Same(keys, ControlAction.Gas, ControlAction.Forward) && Same(keys, ControlAction.Brake, ControlAction.Back)
        && Same(keys, ControlAction.SteerLeft, ControlAction.Left) && Same(keys, ControlAction.SteerRight, ControlAction.Right);

    protected override void OnEnable()
    {
        car = GetComponent<CarController>();
        settings = World.System<GameSettings>();
        settings.Changed += Apply;
        Apply(settings);
    }

    protected override void OnDisable()
    {
        if (settings != null) settings.Changed -= Apply;
    }

    private void Apply(GameSettings keys)
    {
        if (car != null) car.MovementKeysDrive = OnWalkingKeys(keys);
    }

    private static bool Same(GameSettings keys, ControlAction car, ControlAction walk) => keys.KeyFor(car) == keys.KeyFor(walk);
}
