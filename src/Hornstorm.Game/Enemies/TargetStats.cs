namespace Hornstorm.Game.Enemies;

/// <summary>A kind of target's health, the health it loses per power, bullet and missile hit, its points, and its body's mass.</summary>
public readonly record struct TargetStats(AIType Type, float Health, float Power, float Bullet, float Rocket, int Points,
    bool Humanoid, float Mass)
{
    /// <summary>
    /// Robots, cars, zombies and vending machines take two power hits; drones, crates, barrels, benches and bins one. The masses are
    /// heavy for their looks because a power attack's push is large: they make one hit move a target a unit or two
    /// (so the follow-up still reaches it), bigger targets heavier and moved less.
    /// </summary>
    public static TargetStats For(TargetKind kind) => kind switch
    {
        TargetKind.Robot => new(AIType.Robot, 100f, 50f, 10f, 50f, 100, true, 680f),
        TargetKind.Drone => new(AIType.Drone, 30f, 40f, 15f, 40f, 50, false, 660f),
        TargetKind.Zombie => new(AIType.Zombie, 60f, 40f, 15f, 60f, 60, true, 580f),
        TargetKind.ParkedCar => new(AIType.Car, 120f, 60f, 5f, 60f, 80, false, 740f),
        TargetKind.VendingMachine => new(AIType.DestructableProps, 50f, 40f, 10f, 50f, 40, false, 560f),
        TargetKind.Barrel => new(AIType.DestructableProps, 20f, 40f, 10f, 40f, 20, false, 540f),
        TargetKind.Bench => new(AIType.DestructableProps, 20f, 40f, 10f, 40f, 20, false, 550f),
        TargetKind.Bin => new(AIType.DestructableProps, 15f, 40f, 10f, 40f, 10, false, 520f),
        _ => new(AIType.DestructableProps, 20f, 40f, 10f, 40f, 20, false, 600f),
    };

    /// <summary>Power hits it takes to destroy a target of these stats.</summary>
    public int PowerHitsToDestroy => Power > 0f ? (int)MathF.Ceiling(Health / Power) : int.MaxValue;
}
