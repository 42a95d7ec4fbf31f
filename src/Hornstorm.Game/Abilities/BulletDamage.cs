using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>On an enemy bullet: touching the player costs <see cref="bulletDamage"/> health and ends the bullet (removed, or put back when it came from a pool); anything else is ignored.</summary>
public sealed class BulletDamage : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    public float bulletDamage;

    public void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    public void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    private void Touch(GameObject other)
    {
        if (!other.CompareTag("Player") || !GameManager.IsAlive) return;
        GameManager.instance!.UpdateHealth(bulletDamage, HealthMode.subtract);
        Objects.Recycle(GameObject);
    }
}
