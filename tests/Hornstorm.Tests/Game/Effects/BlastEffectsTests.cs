/*
 * Sets off blasts and hits in a small target scene and checks what stays behind them: camera
 * shake, a wreck, reused explosions and shared sparks. Each test places its objects, lets the
 * scene settle, causes damage or an explosion, and then moves game time on to just before or after
 * the moment something should end. Objects are placed apart so that a position tells which event
 * an effect belongs to.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.Game.Enemies;

namespace Hornstorm.Tests.Game.Effects;

/// <summary>What a blast does besides its particles: the camera's shake, a car's smoking wreck, the sparks of a hit.</summary>
public class BlastEffectsTests
{
    // The nearer the blast the harder the kick; none beyond its range, and none at all with reduced motion.
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(22.5f, false, 0.5f)]
    [InlineData(50f, false, 0f)]
    [InlineData(5f, true, 0f)]
    public void A_blast_near_the_camera_shakes_it_unless_motion_is_reduced(float distance, bool reduceMotion, float expected)
    {
        var scene = new TargetScene(withLevel: false);
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        CameraNoise noise = cam.AddComponent<CameraNoise>();
        scene.World.System<GameSettings>().ReduceMotion = reduceMotion;
        scene.Settle();

        // The camera was left where it was created, so the distance goes in as the blast's z.
        scene.World.Objects.Instantiate(EffectModels.Explosion, new Vector3(0f, 0f, distance));
        scene.World.Tick(0f);

        Assert.Equal(expected, noise.KickStrength, 0.02f);
        (Vector3 offset, _) = noise.Sample(0.05f);
        // An offset must appear exactly when a kick is expected, so the reduced motion row has to
        // give none even at a distance of 5.
        Assert.Equal(expected > 0f, offset != Vector3.Zero);
        // The kick dies away within its half second.
        noise.Sample(0.5f);
        // Sample moves the shake on by the time it is given: 0.05 and 0.5 s together pass the half
        // second, so both parts of the result are zero.
        Assert.Equal((Vector3.Zero, Vector3.Zero), noise.Sample(0.05f));
    }

    [Fact]
    public void A_destroyed_car_leaves_a_burnt_wreck_that_smokes_after_the_car_is_gone_and_then_goes_too()
    {
        var scene = new TargetScene();
        GameObject car = scene.World.Objects.Instantiate(TargetModels.ParkedCar, new Vector3(3f, 0f, 4f));
        scene.Settle();
        EnemyWrapper target = car.GetComponent<EnemyWrapper>()!;
        target.Damage(10_000f);
        // Late enough for the car to be removed, early enough for the wreck to be standing and
        // smoking.
        scene.World.Advance(3.5f);

        Assert.True(car.IsDestroyed);
        GameObject wreck = scene.World.Objects.Find("Wreck")!;
        Assert.Equal(new Vector3(3f, 0f, 4f), wreck.Transform.Position);
        var parts = new List<MeshRenderer>();
        wreck.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        // Burnt means dark in all three channels, on each part of the wreck.
        Assert.All(parts, p => Assert.True(p.Color.R < 60 && p.Color.G < 60 && p.Color.B < 60, $"{p.GameObject.Name} is {p.Color}"));
        var smoke = new List<ParticleEmitter>();
        wreck.GetComponentsInChildren(smoke);
        Assert.Contains(smoke, e => e.IsPlaying && e.ParticleCount > 0);

        // With the 3.5 s above, this is 20.5 s after the death.
        scene.World.Advance(17f);
        Assert.True(wreck.IsDestroyed);
    }

    [Fact]
    public void A_later_death_reuses_the_blast_of_an_earlier_one_which_plays_again_in_full()
    {
        var scene = new TargetScene();
        GameObject first = scene.World.Objects.Instantiate(TargetModels.Robot, new Vector3(0f, 0f, 0f));
        // Thirty units away, so the blast's x shows that it moved to the second death.
        GameObject second = scene.World.Objects.Instantiate(TargetModels.Robot, new Vector3(30f, 0f, 0f));
        scene.Settle();
        first.GetComponent<EnemyWrapper>()!.Damage(10_000f);
        scene.World.Tick(1f / 60f);
        GameObject blast = scene.World.Objects.Find("Explosion")!;
        scene.World.Advance(3.4f);
        Assert.False(blast.ActiveSelf);

        second.GetComponent<EnemyWrapper>()!.Damage(10_000f);
        scene.World.Tick(1f / 60f);

        // The same object, not merely one of the same name: the finished blast was switched off
        // and kept for reuse.
        Assert.Same(blast, scene.World.Objects.Find("Explosion"));
        Assert.True(blast.ActiveInHierarchy);
        Assert.Equal(30f, blast.Transform.Position.X);
        var layers = new List<ParticleEmitter>();
        blast.GetComponentsInChildren(layers);
        // A replay must restart every layer; one left in its finished state would be empty here.
        Assert.All(layers, e => Assert.True(e.ParticleCount > 0, $"{e.GameObject.Name} is empty"));
        // The reused blast lives as long as a new one: still on after 3.0 s and off by 3.4 s, the
        // time the first was given.
        scene.World.Advance(3.0f);
        Assert.True(blast.ActiveSelf);
        scene.World.Advance(0.4f);
        Assert.False(blast.ActiveSelf);
    }

    [Fact]
    public void Hits_on_different_targets_throw_sparks_from_one_shared_emitter_at_the_latest_hit()
    {
        var scene = new TargetScene();
        GameObject a = scene.World.Objects.Instantiate(TargetModels.Robot, new Vector3(0f, 0f, 0f));
        GameObject b = scene.World.Objects.Instantiate(TargetModels.Crate, new Vector3(10f, 0f, 0f));
        scene.Settle();
        a.GetComponent<EnemyWrapper>()!.Damage(1f);
        // The crate is hit last, so the one emitter must end up at its x of 10 rather than at the
        // robot's 0.
        b.GetComponent<EnemyWrapper>()!.Damage(1f);
        scene.World.Tick(1f / 60f);

        ParticleEmitter sparks = Assert.Single(scene.World.Objects.FindObjectsOfType<ParticleEmitter>(), e => e.GameObject.Name == "HitSparks");
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(10f, sparks.Transform.Position.X);
    }
}
