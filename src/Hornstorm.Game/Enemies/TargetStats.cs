using Hornstorm.Game.Enemies;

namespace Hornstorm.Game.Enemies;

/// <summary>A kind of target's health, the health it loses per power, bullet and missile hit, its points, and its body's mass.</summary>
public readonly record struct TargetStats(AIType Type, float Health, float Power, float Bullet, float Rocket, int Points,
    bool Humanoid, float Mass)
{
    /// <summary>Robots, cars, zombies and vending machines take two power hits; drones, crates and barrels one.</summary>
    public static TargetStats For(TargetKind kind) => kind switch
    {
        TargetKind.Robot => new(AIType.Robot, 100f, 50f, 10f, 50f, 100, true, 300f),
        TargetKind.Drone => new(AIType.Drone, 30f, 40f, 15f, 40f, 50, false, 120f),
        TargetKind.Zombie => new(AIType.Zombie, 60f, 40f, 15f, 60f, 60, true, 250f),
        TargetKind.ParkedCar => new(AIType.Car, 120f, 60f, 5f, 60f, 80, false, 700f),
        TargetKind.VendingMachine => new(AIType.DestructableProps, 50f, 40f, 10f, 50f, 40, false, 350f),
        TargetKind.Barrel => new(AIType.DestructableProps, 20f, 40f, 10f, 40f, 20, false, 180f),
        _ => new(AIType.DestructableProps, 20f, 40f, 10f, 40f, 20, false, 150f),
    };

    /// <summary>Power hits it takes to destroy a target of these stats.</summary>
    public int PowerHitsToDestroy => Power > 0f ? (int)MathF.Ceiling(Health / Power) : int.MaxValue;
}
