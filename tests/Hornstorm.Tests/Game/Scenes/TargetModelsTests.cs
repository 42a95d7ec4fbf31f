using Hornstorm.Tests.TestSupport;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Game.Enemies;
using Hornstorm.Game.Scenes.Models;

namespace Hornstorm.Tests.Game.Scenes;

[Collection(InstanceSlotsCollection.Name)]
public class TargetModelsTests
{
    [Theory]
    [InlineData(TargetKind.Robot, AIType.Robot, GameLayers.Enemy, true)]
    [InlineData(TargetKind.Drone, AIType.Drone, GameLayers.Enemy, true)]
    [InlineData(TargetKind.Zombie, AIType.Zombie, GameLayers.Enemy, false)]
    [InlineData(TargetKind.ParkedCar, AIType.Car, GameLayers.Props, true)]
    [InlineData(TargetKind.Crate, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.Barrel, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.VendingMachine, AIType.DestructableProps, GameLayers.Props, true)]
    public void Each_kind_is_a_bound_target_with_its_collider_and_body_on_the_root(TargetKind kind, AIType type, int layer, bool effect)
    {
        var scene = new TargetScene();
        GameObject go = scene.World.Objects.Instantiate(TargetModels.Of(kind), Vector3.Zero);
        EnemyWrapper t = go.GetComponent<EnemyWrapper>()!;
        TargetStats stats = TargetStats.For(kind);

        Assert.Equal(type, t.type);
        Assert.Equal(layer, go.Layer);
        Assert.Equal(stats.Health, t.curentHealth);
        Assert.Equal(stats.Points, t.points);
        Assert.True(t.powerDamage > 0f && t.bulletDamage > 0f && t.rocketDamage > 0f);
        Assert.InRange(stats.PowerHitsToDestroy, 1, 3);
        Assert.Equal(effect, t.destroyParticle != null);
        Assert.Equal(1, t.onDeath.BoundCount);
        Assert.NotNull(go.GetComponent<Collider>());
        Assert.NotNull(go.GetComponent<Rigidbody>());

        for (int i = 0; i < stats.PowerHitsToDestroy; i++) t.Damage(t.powerDamage);
        Assert.True(t.isDead);
        Assert.Equal(stats.Points, scene.Points);
    }

    [Theory]
    [InlineData("Explosion")]
    [InlineData("Sparks")]
    public void Destruction_effects_burst_and_remove_themselves(string name)
    {
        var scene = new TargetScene();
        Template effect = name == "Explosion" ? EffectModels.Explosion : EffectModels.Sparks;
        GameObject go = scene.World.Objects.Instantiate(effect, Vector3.Zero);
        scene.World.Tick(1f / 60f);
        Assert.True(go.GetComponent<ParticleEmitter>()!.ParticleCount > 0);

        scene.World.Advance(2.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_drone_hovers_while_alive_and_falls_once_destroyed()
    {
        var scene = new TargetScene();
        scene.World.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        GameObject drone = scene.World.Objects.Instantiate(TargetModels.Drone, new Vector3(0f, TargetModels.DroneHeight, 0f));
        scene.World.Advance(1f);
        Assert.Equal(TargetModels.DroneHeight, drone.Transform.Position.Y, 3);

        drone.GetComponent<EnemyWrapper>()!.Damage(1000f);
        scene.World.Advance(0.5f);
        Assert.True(drone.Transform.Position.Y < TargetModels.DroneHeight - 0.5f);
    }

    [Fact]
    public void A_robot_shows_its_health_bar_near_the_camera_and_hides_it_far_away_or_dead()
    {
        var scene = new TargetScene();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        GameObject robot = scene.World.Objects.Instantiate(TargetModels.Robot, Vector3.Zero);
        EnemyWrapper t = robot.GetComponent<EnemyWrapper>()!;
        GameObject overlay = robot.Transform.Find("HealthBar")!.GameObject;
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf);
        Rect bar = overlay.GetComponentInChildren<UiRect>()!.GetReferenceRect();
        Assert.InRange(bar.X + bar.Width / 2f, 600f, 680f);    // centred over the robot, upper half of the screen
        Assert.InRange(bar.Y, 0f, 360f);

        t.Damage(t.powerDamage);
        Assert.Equal(0.5f, t.healthFiller!.FillAmount, 3);

        cam.Transform.Position = new Vector3(0f, 2f, -100f);
        scene.World.Tick(1f / 60f);
        Assert.False(overlay.ActiveSelf);
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf);
        t.Damage(t.powerDamage);
        scene.World.Tick(1f / 60f);
        Assert.False(overlay.ActiveSelf);
    }
}
