using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Enemies;

public class EnemyBulletAllocationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A robot fires the scene's own bullet five times a second, turning between the goat 20 units ahead (the bullet
    /// hits and is put back at once) and the open street (the bullet flies its full 3 seconds), spending its magazine
    /// and reloading as it goes: once the pool holds enough bullets for both, firing on allocates nothing.
    /// </summary>
    [Fact]
    public void Steady_firing_with_hits_and_timeouts_reuses_bullets_and_allocates_nothing()
    {
        var scene = new PopulationScene(withSpawner: false);
        var goat = new GameObject("GoatBody") { Tag = "Player" };
        goat.Transform.Position = new Vector3(20f, 1.5f, 0f);
        goat.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        goat.AddComponent<Rigidbody>().IsKinematic = true;
        var robot = new GameObject("Robot") { Tag = "Enemy" };
        // No agent: the robot stands where it is and keeps the goat out of its own attack range.
        GenericAI ai = robot.AddComponent<GenericAI>();
        ai.target = goat.Transform;
        ai.bulletTemplate = PopulationModels.EnemyBullet;
        ai.maxAmmo = ai.currentAmmo = 3;
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ai.bulletSpawnPoint = muzzle.Transform;
        Quaternion atGoat = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Quaternion away = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        scene.Level.maxHealth = scene.Level.hp = 1_000_000f;
        int frame = 0, reloads = 0;

        void Fire(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                if (frame % 12 == 0)
                {
                    muzzle.Transform.Rotation = frame % 24 == 0 ? atGoat : away;
                    ai.SpawnBullet();
                }
                // The shooting animation's pace: a shot every 1.1 seconds, none while reloading.
                if (frame % 66 == 0 && (ai.currentAmmo > 0 || !ai.InAttackSubState)) ai.Shoot();
                int ammo = ai.currentAmmo;
                scene.World.Tick(Dt);
                if (ammo == 0 && ai.currentAmmo == ai.maxAmmo) reloads++;
            }
        }

        Fire(600);
        int objects = scene.World.ObjectCount;
        float health = scene.Level.hp;
        int reloadsBefore = reloads;
        long allocated = SteadyAllocation.BytesOf(() => Fire(600));

        Assert.Equal(0, allocated);
        Assert.Equal(objects, scene.World.ObjectCount);
        Assert.True(scene.Level.hp < health, "bullets that reached the goat hurt it");
        Assert.True(reloads > reloadsBefore, "the magazine ran dry and was refilled while measured");
    }
}
