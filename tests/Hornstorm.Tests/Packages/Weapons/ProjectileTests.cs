/*
 * Fires projectiles from a WeaponLauncher and checks hits, damage, lifetime, reuse, cooldown and a
 * bad template. Range sets up a world without gravity, a launcher at the origin and a template
 * that records each projectile it builds. Fire launches a shot along +Z, and advancing the world
 * moves it until it hits something or its lifetime ends. Comparing Built with the launcher's
 * counters shows whether a shot was new or reused.
 */
using System.Numerics;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Weapons;

public class ProjectileTests
{
    /// <summary>
    /// Stands in for something that can be shot. Its two amounts differ, so the recorded hit shows
    /// which one was used.
    /// </summary>
    private sealed class Dummy : Behaviour, IProjectileTarget
    {
        public readonly List<float> Hits = new();

        public float BulletHitDamage => 7f;

        public float MissileHitDamage => 30f;

        public void TakeProjectileHit(float damage) => Hits.Add(damage);
    }

    private sealed class Range
    {
        public readonly World World = Worlds.New();
        public readonly WeaponLauncher Launcher;
        public readonly List<Projectile> Built = new();

        public Range(ProjectileKind kind = ProjectileKind.Bullet, bool enemy = false)
        {
            // Without gravity shots fly level, so at 50 units per second the distance is simply 50
            // times the time.
            World.Physics.Gravity = Vector3.Zero;
            var gun = new GameObject("Gun");
            Launcher = gun.AddComponent<WeaponLauncher>();
            Launcher.Speed = 50f;
            Launcher.Enemy = enemy;
            Launcher.Projectile = new Template("Shot", () =>
            {
                var go = new GameObject("Shot");
                go.AddComponent<Rigidbody>();
                go.AddComponent<SphereCollider>().Radius = 0.2f;
                var burst = new GameObject("Burst");
                burst.Transform.SetParent(go.Transform, false);
                Projectile p = go.AddComponent<Projectile>();
                p.Kind = kind;
                p.Lifetime = 1f;
                p.ImpactSeconds = 0.5f;
                p.Burst = burst.AddComponent<ParticleEmitter>();
                p.Burst.PlayOnEnable = false;
                // Added once per build, so a reused projectile leaves the list unchanged.
                Built.Add(p);
                return go;
            });
            World.Tick(0f);
        }

        /// <summary>A target 10 units ahead, on a box of its own (or on a box of its child when asked).</summary>
        public Dummy Target(bool onChild = false)
        {
            var go = new GameObject("Target");
            go.Transform.Position = new Vector3(0f, 0f, 10f);
            Dummy d = go.AddComponent<Dummy>();
            GameObject boxOwner = go;
            if (onChild)
            {
                boxOwner = new GameObject("Arm");
                boxOwner.Transform.SetParent(go.Transform, false);
            }
            boxOwner.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            World.Tick(0f);
            return d;
        }
    }

    [Theory]
    [InlineData(ProjectileKind.Bullet, false, 7f)]
    [InlineData(ProjectileKind.Missile, false, 30f)]
    [InlineData(ProjectileKind.Other, false, null)]
    [InlineData(ProjectileKind.Bullet, true, null)]
    [InlineData(ProjectileKind.Missile, true, null)]
    public void A_hit_deals_the_targets_own_amount_for_its_kind_and_enemy_shots_deal_none(ProjectileKind kind, bool enemy, float? damage)
    {
        var r = new Range(kind, enemy);
        Dummy target = r.Target();
        Assert.True(r.Launcher.Fire());
        // The target's near face is at 9 and the shot's radius is 0.2, so it hits after about 0.18
        // seconds. At 0.5 seconds the impact, set to last 0.5, is still running, which is why the
        // burst must still be playing.
        r.World.Advance(0.5f);

        // A null damage means that no hit may be recorded at all, not a hit of 0. The shot still
        // counts as landed below, whatever its kind or side.
        Assert.Equal(damage is { } d ? [d] : [], target.Hits);
        Assert.Equal(1, r.Launcher.ShotsLanded);
        Projectile shot = Assert.Single(r.Built);
        Assert.False(shot.IsFlying);
        Assert.True(shot.Burst!.IsPlaying);
        Assert.True(shot.Transform.Position.Z < 10f, "the shot stops at the target");
    }

    [Fact]
    public void A_target_on_the_hit_objects_ancestor_takes_nothing()
    {
        var r = new Range();
        // The box sits on the child Arm while the Dummy is on its parent. The shot ends on the
        // box, but damage goes only to a target on the hit object itself.
        Dummy target = r.Target(onChild: true);
        r.Launcher.Fire();
        r.World.Advance(0.5f);

        Assert.Empty(target.Hits);
        Assert.False(r.Built[0].IsFlying);
    }

    [Fact]
    public void Shots_end_after_their_lifetime_and_are_reused_instead_of_built_again()
    {
        var r = new Range();
        r.Launcher.Fire();
        // Nothing is in the way, so only the lifetime of 1 second can end the shot. It must then
        // be inactive and free for the next Fire.
        r.World.Advance(1.1f);
        Projectile first = r.Built[0];
        Assert.False(first.InUse);
        Assert.False(first.GameObject.ActiveSelf);

        r.Launcher.Fire();
        Assert.Single(r.Built);
        Assert.True(first.IsFlying);
        Assert.Equal(2, r.Launcher.ShotsFired);
    }

    [Fact]
    public void Beyond_the_most_in_flight_the_oldest_shot_starts_again()
    {
        var r = new Range();
        r.Launcher.MaxInFlight = 2;
        // The third shot comes after 0.2 seconds, well within the lifetime, so no projectile is
        // free and the first is taken again. 0.1 seconds later it is 5 units out; had it flown on,
        // it would be at 15.
        for (int i = 0; i < 3; i++)
        {
            r.Launcher.Fire();
            r.World.Advance(0.1f);
        }
        Assert.Equal(2, r.Built.Count);
        Projectile newest = r.Built.MaxBy(p => p.LaunchedAt)!;
        Assert.Same(r.Built[0], newest);
        Assert.True(newest.Transform.Position.Z < 6f, "restarted from the muzzle");
    }

    [Fact]
    public void Cooldown_and_a_switched_off_launcher_fire_nothing()
    {
        var r = new Range();
        r.Launcher.Cooldown = 0.5f;
        Assert.True(r.Launcher.Fire());
        Assert.False(r.Launcher.Fire());
        r.World.Advance(0.55f);
        Assert.True(r.Launcher.Fire());
        r.Launcher.Enabled = false;
        // A second is longer than the cooldown, so the refusal that follows comes from the
        // disabled launcher alone.
        r.World.Advance(1f);
        Assert.False(r.Launcher.Fire());
        Assert.Equal(2, r.Launcher.ShotsFired);
    }

    [Fact]
    public void A_template_without_a_projectile_is_reported_once_and_fires_nothing()
    {
        var r = new Range();
        r.Launcher.Projectile = new Template("Rock", () => new GameObject("Rock"));
        using var log = new LogCapture();
        Assert.False(r.Launcher.Fire());
        // The second attempt fails as well but must not add another log line, or a weapon fired
        // repeatedly would flood the log.
        Assert.False(r.Launcher.Fire());
        Assert.Single(log.Lines);
    }
}
