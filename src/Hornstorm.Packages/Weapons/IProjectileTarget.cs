namespace Hornstorm.Packages.Weapons;

/// <summary>
/// Something projectiles can damage. The target decides the size of each kind of hit; a projectile looks for it on the
/// object it hit itself only (not on that object's ancestors).
/// </summary>
public interface IProjectileTarget
{
    /// <summary>Health lost per bullet hit.</summary>
    float BulletHitDamage { get; }

    /// <summary>Health lost per missile hit.</summary>
    float MissileHitDamage { get; }

    void TakeProjectileHit(float damage);
}
