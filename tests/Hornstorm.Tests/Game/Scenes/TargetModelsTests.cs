/*
 * Instantiates target templates in a small test scene and follows them through hits and death:
 * health, points, effects, health bar, popup and minimap dot. Damage changes health at once, while
 * what the player sees is checked after a frame or more, which is why ticks sit between a hit and
 * its visual checks. The tests that look at health bars or popups create a camera first, as these
 * are placed on the screen from it.
 */
using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Game.Enemies;

namespace Hornstorm.Tests.Game.Scenes;

public class TargetModelsTests
{
    /// <summary>
    /// The columns are the kind, its enemy type, its layer and whether it carries a destruction
    /// effect; the zombie has none.
    /// </summary>
    [Theory]
    [InlineData(TargetKind.Robot, AIType.Robot, GameLayers.Enemy, true)]
    [InlineData(TargetKind.Drone, AIType.Drone, GameLayers.Enemy, true)]
    [InlineData(TargetKind.Zombie, AIType.Zombie, GameLayers.Enemy, false)]
    [InlineData(TargetKind.ParkedCar, AIType.Car, GameLayers.Props, true)]
    [InlineData(TargetKind.Crate, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.Barrel, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.VendingMachine, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.Bench, AIType.DestructableProps, GameLayers.Props, true)]
    [InlineData(TargetKind.Bin, AIType.DestructableProps, GameLayers.Props, true)]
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
        // A damage value of zero would make a target immune to that weapon.
        Assert.True(t.powerDamage > 0f && t.bulletDamage > 0f && t.rocketDamage > 0f);
        Assert.InRange(stats.PowerHitsToDestroy, 1, 3);
        Assert.Equal(effect, t.destroyParticle != null);
        // The death handling, then how the kill looks (and a car's smoking wreck).
        Assert.Equal(kind == TargetKind.ParkedCar ? 3 : 2, t.onDeath.BoundCount);
        Assert.NotNull(go.GetComponent<Collider>());
        Assert.NotNull(go.GetComponent<Rigidbody>());

        // Applies exactly the number of power hits the stats promise, so health and power damage
        // must agree with it. The points must be paid once, not once per hit.
        for (int i = 0; i < stats.PowerHitsToDestroy; i++) t.Damage(t.powerDamage);
        Assert.True(t.isDead);
        Assert.Equal(stats.Points, scene.Points);
    }

    /// <summary>
    /// Templates cannot be attribute arguments, which must be constants, so the effects are chosen
    /// by name.
    /// </summary>
    [Theory]
    [InlineData("Explosion")]
    [InlineData("Sparks")]
    public void Destruction_effects_burst_and_remove_themselves(string name)
    {
        var scene = new TargetScene();
        Template effect = name == "Explosion" ? EffectModels.Explosion : EffectModels.Sparks;
        GameObject go = scene.World.Objects.Instantiate(effect, Vector3.Zero);
        scene.World.Tick(1f / 60f);
        var layers = new List<ParticleEmitter>();
        go.GetComponentsInChildren(layers);
        // Adds up the emitters in the effect, so one layer that has burst is enough.
        Assert.True(layers.Sum(e => e.ParticleCount) > 0);

        scene.World.Advance(3.3f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_drone_hovers_while_alive_and_falls_once_destroyed()
    {
        var scene = new TargetScene();
        // Gravity is set explicitly so that hovering means something: a live drone must hold its
        // height to three decimals for a second.
        scene.World.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        GameObject drone = scene.World.Objects.Instantiate(TargetModels.Drone, new Vector3(0f, TargetModels.DroneHeight, 0f));
        scene.World.Advance(1f);
        Assert.Equal(TargetModels.DroneHeight, drone.Transform.Position.Y, 3);

        drone.GetComponent<EnemyWrapper>()!.Damage(1000f);
        scene.World.Advance(0.5f);
        // Free fall covers about 1.2 units in half a second (9.81 × 0.25 / 2), so 0.5 leaves room
        // for a slower start.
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
        // One power hit leaves half the health, so the second one further down is the kill.
        Assert.Equal(0.5f, t.healthFiller!.FillAmount, 3);

        // Moves the camera from 10 units away to 100. Bringing it back afterwards shows that
        // distance hid the bar, not the damage.
        cam.Transform.Position = new Vector3(0f, 2f, -100f);
        scene.World.Tick(1f / 60f);
        Assert.False(overlay.ActiveSelf);
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf);
        t.Damage(t.powerDamage);
        scene.World.Tick(1f / 60f);
        // The camera is near again, so only the robot's death can have hidden the bar.
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// The flag tells whether the bar shows before any hit; only the robot's does.
    /// </summary>
    [Theory]
    [InlineData(TargetKind.Robot, true)]
    [InlineData(TargetKind.Drone, false)]
    [InlineData(TargetKind.Zombie, false)]
    [InlineData(TargetKind.ParkedCar, false)]
    [InlineData(TargetKind.Crate, false)]
    [InlineData(TargetKind.Barrel, false)]
    [InlineData(TargetKind.VendingMachine, false)]
    [InlineData(TargetKind.Bench, false)]
    [InlineData(TargetKind.Bin, false)]
    public void Every_hit_flashes_the_target_and_its_health_bar_shows_once_it_is_hit(TargetKind kind, bool barFromTheStart)
    {
        var scene = new TargetScene();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        GameObject go = scene.World.Objects.Instantiate(TargetModels.Of(kind), Vector3.Zero);
        EnemyWrapper t = go.GetComponent<EnemyWrapper>()!;
        GameObject overlay = go.Transform.Find("HealthBar")!.GameObject;
        MeshRenderer part = go.GetComponentInChildren<MeshRenderer>()!;
        Rgba before = part.Color;
        scene.World.Tick(1f / 60f);
        Assert.Equal(barFromTheStart, overlay.ActiveSelf);

        // A quarter of the target's own maximum leaves every kind at 0.75, whatever its health,
        // and kills none of them.
        t.Damage(t.maxHealth / 4f);
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf, "no health bar after a hit");
        Assert.Equal(0.75f, t.healthFiller!.FillAmount, 3);
        Rgba flashed = part.Color;
        // The three channels together must gain more than 150: a part at 100, 100, 100 has to pass
        // a sum of 450.
        Assert.True(flashed.R + flashed.G + flashed.B > before.R + before.G + before.B + 150, $"no flash: {before} then {flashed}");

        scene.World.Advance(1f);
        // The flash must give back the exact colour, or repeated hits would slowly bleach the
        // target.
        Assert.Equal(before, part.Color);
    }

    [Theory]
    [InlineData(TargetKind.Robot, "+100", true)]
    [InlineData(TargetKind.Zombie, "+60", true)]
    [InlineData(TargetKind.Crate, "+20", false)]
    [InlineData(TargetKind.ParkedCar, "+80", false)]
    public void A_kill_shows_its_points_rising_where_it_died_and_the_target_falls_or_crumples(TargetKind kind, string shown, bool topples)
    {
        var scene = new TargetScene();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        GameObject go = scene.World.Objects.Instantiate(TargetModels.Of(kind), Vector3.Zero);
        EnemyWrapper t = go.GetComponent<EnemyWrapper>()!;
        scene.World.Tick(1f / 60f);
        MeshRenderer part = go.GetComponentInChildren<MeshRenderer>()!;
        // Taken before the kill, as the crumple check compares against the standing height.
        float partHeight = part.Transform.Position.Y;

        t.Damage(10_000f);
        scene.World.Tick(1f / 60f);
        // OfType drops the nulls from objects without the component, and Single fails on a missing
        // popup as well as on a second one.
        PointsPopup popup = Assert.Single(scene.World.AllObjects().Select(o => o.GetComponent<PointsPopup>()).OfType<PointsPopup>());
        Text label = popup.GetComponentInChildren<Text>()!;
        Assert.Equal(shown, label.Value);
        Assert.True(label.GameObject.ActiveSelf);
        float startHeight = popup.WorldPosition.Y;

        scene.World.Advance(0.9f);
        Assert.True(popup.WorldPosition.Y > startHeight + 1f, "the points do not rise");
        // The lowest byte of the packed colour is the alpha, so the label must have dropped from
        // opaque to below 200 of 255.
        Assert.True((label.Color & 0xFF) < 200, "the points do not fade");
        DeathFeedback fall = go.GetComponent<DeathFeedback>()!;
        Assert.Equal(1f, fall.Progress);
        // The dot product is the cosine of the tilt: below 0.5 in size means more than 60 degrees
        // from upright. Things that do not topple must instead sink below 80% of their height.
        if (topples) Assert.True(MathF.Abs(Vector3.Dot(part.Transform.Up, Vector3.UnitY)) < 0.5f, "the walker did not fall over");
        else Assert.True(part.Transform.Position.Y < partHeight * 0.8f, "the thing did not crumple");

        // Brings the time since the kill to about 1.4 seconds, when the popup must be gone while
        // the dead target itself remains.
        scene.World.Advance(0.5f);
        Assert.True(popup.IsDestroyed);
        Assert.False(go.IsDestroyed);
    }

    /// <summary>
    /// The crate never becomes a dot, so for it the check after death only confirms that dying adds
    /// none.
    /// </summary>
    [Theory]
    [InlineData(TargetKind.Robot, true)]
    [InlineData(TargetKind.Drone, true)]
    [InlineData(TargetKind.Zombie, true)]
    [InlineData(TargetKind.ParkedCar, true)]
    [InlineData(TargetKind.Crate, false)]
    public void Live_robots_drones_zombies_and_cars_are_dots_on_the_minimap_until_they_die(TargetKind kind, bool dot)
    {
        var scene = new TargetScene();
        GameObject go = scene.World.Objects.Instantiate(TargetModels.Of(kind), Vector3.Zero);
        scene.World.Tick(1f / 60f);
        Assert.Equal(dot, scene.World.System<MinimapRegistry>().Blips.Any(b => b.GameObject == go));

        go.GetComponent<EnemyWrapper>()!.Damage(10_000f);
        scene.World.Tick(1f / 60f);
        Assert.DoesNotContain(scene.World.System<MinimapRegistry>().Blips, b => b.GameObject == go);
    }

    [Fact]
    public void Without_a_level_a_kill_shows_no_points()
    {
        // With no level there is no score to add to, and the kill must still go through without a
        // popup.
        var scene = new TargetScene(withLevel: false);
        GameObject go = scene.World.Objects.Instantiate(TargetModels.Robot, Vector3.Zero);
        scene.World.Tick(1f / 60f);
        go.GetComponent<EnemyWrapper>()!.Damage(10_000f);
        scene.World.Tick(1f / 60f);
        Assert.DoesNotContain(scene.World.AllObjects(), o => o.GetComponent<PointsPopup>() != null);
    }

    [Fact]
    public void A_health_bar_keeps_out_of_the_minimap()
    {
        var scene = new TargetScene();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        GameObject robot = scene.World.Objects.Instantiate(TargetModels.Robot, Vector3.Zero);
        GameObject overlay = robot.Transform.Find("HealthBar")!.GameObject;
        // A map big enough to reach the middle of the screen, where the robot's bar is.
        Minimap map = new GameObject("Minimap").AddComponent<Minimap>();
        map.SizePixels = 1000f;
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf, "the map follows nothing yet, so it is not drawn");

        // With a target the oversized map is drawn and covers the robot's bar, which must give
        // way.
        map.Target = robot.Transform;
        scene.World.Tick(1f / 60f);
        Assert.False(overlay.ActiveSelf);
        // Shrinking the map uncovers the bar while the target stays set, so it is the overlap that
        // hides the bar, not the mere presence of a map.
        map.SizePixels = 100f;
        scene.World.Tick(1f / 60f);
        Assert.True(overlay.ActiveSelf);
    }
}
