/*
 * Checks how hostile enemies choose a behaviour, shoot, reload and hurt the player. Most tests get
 * a robot at the origin and a tagged player at a chosen distance from Enemy, then tick the world
 * so that GenericAI picks Attack, Find or Wander. Shots and reloads are started by direct calls,
 * and the clock is advanced to just before and just after each is due. Flying enemies are tested
 * separately through PlayerDistanceCheck, which switches their WaypointMover.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Tests.Game.Enemies;

public class HostileAITests
{
    /// <summary>
    /// Nothing is ticked here, so callers can still change the scene before the enemy starts up.
    /// With targetFromScene false the enemy has to find the player by itself.
    /// </summary>
    private static (PopulationScene Scene, GenericAI Ai, GameObject Target) Enemy(float distance, bool targetFromScene = true)
    {
        var scene = new PopulationScene(withSpawner: false);
        var target = new GameObject("Goat") { Tag = "Player" };
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        var go = new GameObject("Robot") { Tag = "Enemy" };
        go.AddComponent<NavMeshAgent>();
        GenericAI ai = go.AddComponent<GenericAI>();
        if (targetFromScene) ai.target = target.Transform;
        return (scene, ai, target);
    }

    /// <summary>
    /// The range is 10 and belongs to Attack: at exactly 10 the enemy stops and attacks, and at
    /// 10.001 it goes on chasing.
    /// </summary>
    [Theory]
    [InlineData(10f, MyBehaviour.Attack)]
    [InlineData(10.001f, MyBehaviour.Find)]
    [InlineData(9.5f, MyBehaviour.Attack)]
    public void The_attack_range_is_inclusive(float distance, MyBehaviour expected)
    {
        var (scene, ai, _) = Enemy(distance);
        scene.World.Tick(1f / 60f);
        Assert.Equal(expected, ai.behavior);
        Assert.Equal(expected == MyBehaviour.Attack, ai.nav!.IsStopped);
        Assert.Equal(expected == MyBehaviour.Attack, ai.InAttackSubState);
    }

    [Fact]
    public void An_enemy_that_finds_its_target_attacks_on_its_first_frame_then_chases()
    {
        var (scene, ai, target) = Enemy(40f, targetFromScene: false);
        // The frame that finds the target ends in Attack although the player is 40 units away. The
        // range of 10 shows its effect on the next frame, which turns to Find and sets the
        // destination.
        scene.World.Tick(1f / 60f);
        Assert.Same(target.Transform, ai.target);
        Assert.Equal(MyBehaviour.Attack, ai.behavior);
        scene.World.Tick(1f / 60f);
        Assert.Equal(MyBehaviour.Find, ai.behavior);
        Assert.Equal(target.Transform.Position, ai.nav!.Destination);
    }

    [Fact]
    public void Without_a_player_the_enemy_wanders()
    {
        var (scene, ai, target) = Enemy(40f, targetFromScene: false);
        // Removed before the first tick, so the enemy's search comes up empty and its target stays
        // null.
        Objects.Destroy(target);
        scene.World.Tick(1f / 60f);
        scene.World.Tick(1f / 60f);
        Assert.Null(ai.target);
        Assert.Equal(MyBehaviour.Wander, ai.behavior);
    }

    [Fact]
    public void The_magazine_empties_and_reloads_in_real_time_even_while_paused()
    {
        var (scene, ai, _) = Enemy(40f);
        scene.World.Tick(0f);
        ai.currentAmmo = 1;
        ai.Shoot();
        Assert.Equal(0, ai.currentAmmo);
        // The first call spends the last round; this one finds the magazine empty and starts the
        // reload instead of taking the count to -1.
        ai.Shoot();
        Assert.True(ai.InAttackSubState);
        scene.World.Time.TimeScale = 0f;
        try
        {
            // The reload runs on real time, so it goes on with the time scale at zero. It ends
            // between 2.2 and 2.4 seconds and fills the magazine to 30.
            scene.World.Advance(2.2f);
            Assert.Equal(0, ai.currentAmmo);
            scene.World.Advance(0.2f);
            Assert.Equal(30, ai.currentAmmo);
        }
        finally { scene.World.Time.TimeScale = 1f; }
    }

    /// <summary>
    /// With 30 rounds the shot starts the pause that follows a shot; with 0 it starts a reload.
    /// Both are cut off by the deactivation.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(0)]
    public void Deactivating_a_robot_drops_its_pause_after_a_shot_and_its_reload(int ammo)
    {
        var (scene, ai, _) = Enemy(40f);
        scene.World.Tick(0f);
        ai.currentAmmo = ammo;
        ai.Attack();
        ai.Shoot();
        ai.GameObject.SetActive(false);
        scene.World.Advance(3f);
        ai.GameObject.SetActive(true);
        scene.World.Advance(3f);

        // Three seconds after reactivation is longer than either wait, yet the state has not moved
        // on: the interrupted wait is dropped, not resumed. The count is 29 after a shot and 0
        // after the lost reload.
        Assert.True(ai.InAttackSubState);
        Assert.Equal(Math.Max(0, ammo - 1), ai.currentAmmo);

        // The next shot (or reload) runs its full course again.
        ai.Shoot();
        scene.World.Advance(ammo > 0 ? 1.1f : 2.4f);
        Assert.False(ai.InAttackSubState);
        // From 30 rounds the second shot leaves 28; from 0 the repeated reload fills the magazine.
        Assert.Equal(ammo > 0 ? ammo - 2 : ai.maxAmmo, ai.currentAmmo);
    }

    [Fact]
    public void A_paused_game_stalls_the_pause_after_a_shot()
    {
        var (scene, ai, _) = Enemy(40f);
        scene.World.Tick(0f);
        ai.Attack();
        ai.Shoot();
        scene.World.Time.TimeScale = 0f;
        try
        {
            // Unlike the reload, this pause follows scaled time, so 3 seconds at scale zero count
            // for nothing and it ends only after the scale is restored.
            scene.World.Advance(3f);
            Assert.True(ai.InAttackSubState);
        }
        finally { scene.World.Time.TimeScale = 1f; }
        scene.World.Advance(1.2f);
        Assert.False(ai.InAttackSubState);
        Assert.Equal(29, ai.currentAmmo);
    }

    [Fact]
    public void A_blow_costs_the_player_4_and_without_a_level_nothing()
    {
        var (scene, ai, _) = Enemy(5f);
        float before = scene.Level.hp;
        ai.DamagePlayer();
        Assert.Equal(before - GenericAI.PlayerDamage, scene.Level.hp);

        Objects.Destroy(scene.Level.GameObject);
        scene.World.Tick(0f);
        // There is no assertion after this call: the test passes if the blow does not throw once
        // the level is gone.
        ai.DamagePlayer();
    }

    [Fact]
    public void A_bullet_leaves_the_muzzle_is_gone_after_3_seconds_and_the_next_shot_reuses_it()
    {
        var (scene, ai, _) = Enemy(5f);
        var made = new List<GameObject>();
        ai.bulletTemplate = TargetScene.CountingEffect(made);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.Position = new Vector3(1f, 1.5f, 0.5f);
        ai.bulletSpawnPoint = muzzle.Transform;
        ai.SpawnBullet();
        Assert.Equal(muzzle.Transform.Position, Assert.Single(made).Transform.Position);
        // 2.9 and 3.1 seconds fall either side of the bullet's 3 second life. It is then switched
        // off rather than destroyed, which is what allows the next shot to take it again.
        scene.World.Advance(2.9f);
        Assert.True(made[0].ActiveInHierarchy);
        scene.World.Advance(0.2f);
        Assert.False(made[0].ActiveInHierarchy);

        muzzle.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        ai.SpawnBullet();
        Assert.Same(made[0], Assert.Single(made));
        Assert.True(made[0].ActiveInHierarchy);
        Assert.Equal(muzzle.Transform.Position, made[0].Transform.Position);
        // The new life lasts its own 3 seconds.
        scene.World.Advance(2.9f);
        Assert.True(made[0].ActiveInHierarchy);
        scene.World.Advance(0.2f);
        Assert.False(made[0].ActiveInHierarchy);
    }

    /// <summary>
    /// The limit is inclusive: at exactly 50 the enemy stops, and at 50.1 it keeps flying.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.1f, true)]
    public void A_flying_enemy_stops_near_a_dragon_form_player(float distance, bool flies)
    {
        var scene = new PopulationScene(withSpawner: false);
        var player = new GameObject("PlayerDragon");
        player.Transform.Position = new Vector3(0f, 50f, distance);
        scene.Level.currentPlayer = player;
        scene.Level.playerState = MyPlayerState.Dragon;
        var enemy = new GameObject("Dragon");
        enemy.Transform.Position = new Vector3(0f, 50f, 0f);
        WaypointMover mover = enemy.AddComponent<WaypointMover>();
        enemy.AddComponent<PlayerDistanceCheck>();
        scene.World.Tick(1f / 60f);
        Assert.Equal(flies, mover.Enabled);

        // Another form leaves the mover as it was.
        scene.Level.playerState = MyPlayerState.Walk;
        // The player crosses to the other side of the limit, from 50.1 to 10 or from 50 to 500, so
        // a check that still ran in this form would flip the mover.
        player.Transform.Position = new Vector3(0f, 50f, distance > 50f ? 10f : 500f);
        scene.World.Tick(1f / 60f);
        Assert.Equal(flies, mover.Enabled);
    }
}
