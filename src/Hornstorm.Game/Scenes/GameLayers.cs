namespace Hornstorm.Game.Scenes;

/// <summary>Physics layers of the game's objects.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Props = 10;
    public const int City = 11;
    public const int Limbs = 12;
    public const int Projectiles = 13;

    /// <summary>The traffic network's node colliders (triggers the spawner searches).</summary>
    public const int TrafficNodes = 14;

    /// <summary>What the form cameras pull in before: the city (buildings, walls, ground, tree crowns).</summary>
    public const int CameraBlockers = 1 << City;

    /// <summary>The player's shots pass through the player, its limbs and each other; the limbs touch neither the player's own body, each other nor the enemies.</summary>
    public static void SetCollisions(Hornstorm.Platform.Core.World world)
    {
        world.Physics.IgnoreLayerCollision(Projectiles, Player);
        world.Physics.IgnoreLayerCollision(Projectiles, Limbs);
        world.Physics.IgnoreLayerCollision(Projectiles, Projectiles);
        world.Physics.IgnoreLayerCollision(Limbs, Player);
        world.Physics.IgnoreLayerCollision(Limbs, Limbs);
        world.Physics.IgnoreLayerCollision(Limbs, Enemy);
    }
}
