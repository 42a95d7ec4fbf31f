using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>Makes an object a damageable target with its stats and death effect; its death event calls its own death handling.</summary>
public static class TargetComponent
{
    public static EnemyWrapper Add(GameObject go, TargetStats s, Template? effect)
    {
        EnemyWrapper w = go.AddComponent<EnemyWrapper>();
        w.type = s.Type;
        w.maxHealth = s.Health;
        w.powerDamage = s.Power;
        w.bulletDamage = s.Bullet;
        w.rocketDamage = s.Rocket;
        w.points = s.Points;
        w.humanoid = s.Humanoid;
        w.destroyParticle = effect;
        w.onDeath.AddBound(w.OnDeath);
        return w;
    }
}
