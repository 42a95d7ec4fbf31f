using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Events;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Something the player can destroy: keeps its health (shown on an optional bar), takes hits through
/// <see cref="Damage"/> and raises <see cref="onDeath"/> exactly once, when its health first reaches zero or less.
/// How much a hit takes depends on the target: callers pass <see cref="powerDamage"/>, <see cref="rocketDamage"/>
/// or <see cref="bulletDamage"/> of the target they hit; the player's bullets and missiles take the last two.
/// </summary>
/// <remarks>Fields marked internal are private to the game; its scene builders (and the tests) set them.</remarks>
public abstract class AIDamage : Behaviour, IProjectileTarget
{
    public AIType type;
    internal float curentHealth;
    internal float maxHealth;
    internal Image? healthFiller;
    public bool isDead;
    public float bulletDamage;
    public float rocketDamage;
    public float powerDamage;
    public int points;
    public Template? destroyParticle;
    public EventList onDeath = new();
    public bool humanoid;

    /// <summary>Raised by every hit that lands on a living target (the killing one included), after its health dropped.</summary>
    public event Action? Hit;

    /// <summary>Health starts full before the target's first frame.</summary>
    protected override void Start()
    {
        curentHealth = maxHealth;
        ShowHealth();
    }

    /// <summary>One hit of the given size. The amount is taken as it is: a negative hit heals a living target.</summary>
    public void Damage(float damage)
    {
        if (curentHealth > 0f)
        {
            curentHealth -= damage;
            ShowHealth();
            Hit?.Invoke();
        }
        // Zero counts as dead; a target already dead (or dying in this same frame) raises nothing again.
        if (curentHealth <= 0f && !isDead)
        {
            isDead = true;
            onDeath.Invoke();
        }
    }

    float IProjectileTarget.BulletHitDamage => bulletDamage;

    float IProjectileTarget.MissileHitDamage => rocketDamage;

    void IProjectileTarget.TakeProjectileHit(float damage) => Damage(damage);

    private void ShowHealth()
    {
        if (healthFiller.IsAlive()) healthFiller!.FillAmount = curentHealth / maxHealth;
    }
}
