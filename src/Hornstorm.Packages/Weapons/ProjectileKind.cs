namespace Hornstorm.Packages.Weapons;

/// <summary>What a projectile is, which decides the damage it deals to a target.</summary>
public enum ProjectileKind
{
    Bullet,
    Missile,

    /// <summary>Flies and bursts but deals no damage.</summary>
    Other,
}
