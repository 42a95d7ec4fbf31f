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

    /// <summary>The player's shots pass through the player, its limbs and each other; the limbs touch neither the player's own body, each other nor the enemies.</summary>
    public static void SetCollisions()
    {
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Projectiles, Player);
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Projectiles, Limbs);
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Projectiles, Projectiles);
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Limbs, Player);
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Limbs, Limbs);
        Hornstorm.Platform.Physics.Physics.IgnoreLayerCollision(Limbs, Enemy);
    }
}
