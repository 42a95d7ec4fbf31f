/*
 * Checks that the population counts keep step with deaths, distance clean-up and level failure.
 * Spawned builds an object that can leave in two ways: DestroyFarObject removes it when it is far
 * away and unseen, and EnemyWrapper handles its death. Each test sets a count by hand, triggers
 * one or both ways and reads the count back. The last tests cover the lists through which the
 * controller switches enemies off.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Tests.Game.Enemies;

/// <summary>The live counts follow the objects: down once per object, whichever way it goes, and never below zero.</summary>
public class PopulationCountTests
{
    /// <summary>
    /// The kind is given twice and the two must agree: type steers the death handling, while flags
    /// sets the matching switch on the clean-up, as with AIType.Car and vehicle.
    /// </summary>
    private static GameObject Spawned(PopulationScene scene, Vector3 at, AIType type, Action<DestroyFarObject> flags)
    {
        var go = new GameObject("Spawned");
        go.Transform.Position = at;
        go.AddComponent<PopulationMember>();
        DestroyFarObject clean = go.AddComponent<DestroyFarObject>();
        clean.myRoot = go;
        flags(clean);
        EnemyWrapper w = go.AddComponent<EnemyWrapper>();
        w.type = type;
        w.maxHealth = 10f;
        // Without this binding a lethal hit would raise the event but never reach the handling
        // that lowers the count.
        w.onDeath.AddBound(w, nameof(EnemyWrapper.OnDeath));
        return go;
    }

    /// <summary>
    /// At exactly 150 the vehicle stays. No myBody is set in this test, so there is no renderer to
    /// be seen and distance alone decides.
    /// </summary>
    [Theory]
    [InlineData(150f, false)]
    [InlineData(151f, true)]
    public void A_vehicle_far_from_the_player_and_out_of_sight_is_cleaned_up(float distance, bool removed)
    {
        var scene = new PopulationScene(withSpawner: false);
        scene.Population.currentVehicles = 3;
        GameObject car = Spawned(scene, PopulationScene.PlayerAt + new Vector3(distance, 0f, 0f), AIType.Car, c => c.vehicle = true);
        scene.World.Tick(1f / 60f);
        Assert.Equal(removed, car.IsDestroyed);
        Assert.Equal(removed ? 2 : 3, scene.Population.currentVehicles);
    }

    [Fact]
    public void A_far_vehicle_that_a_camera_sees_stays()
    {
        var scene = new PopulationScene(withSpawner: false);
        scene.Population.currentVehicles = 1;
        // 200 units is past the limit of 150, so only being seen can save the car. It lies along
        // +z, in view of the unrotated camera below.
        Vector3 at = PopulationScene.PlayerAt + new Vector3(0f, 0f, 200f);
        GameObject car = Spawned(scene, at, AIType.Car, c => c.vehicle = true);
        MeshRenderer body = car.AddComponent<MeshRenderer>();
        car.GetComponent<DestroyFarObject>()!.myBody = body;
        var eye = new GameObject("Eye");
        eye.Transform.Position = PopulationScene.PlayerAt;
        eye.AddComponent<Camera>();
        scene.World.Tick(1f / 60f);
        Assert.False(car.IsDestroyed);

        // The distance stays the same, so the removal on the next tick comes from losing sight of
        // the car.
        eye.SetActive(false);
        scene.World.Tick(1f / 60f);
        Assert.True(car.IsDestroyed);
        Assert.Equal(0, scene.Population.currentVehicles);
    }

    [Fact]
    public void A_robot_killed_and_cleaned_up_in_one_frame_is_counted_off_once()
    {
        var scene = new PopulationScene(withSpawner: false);
        scene.Population.currentHumans = 2;
        GameObject robot = Spawned(scene, PopulationScene.PlayerAt, AIType.Robot, c => c.human = true);
        scene.World.Tick(0f);
        // At 300 units the robot is also due for the distance clean-up when the killing hit lands,
        // so both ways out fall in one tick. The count must go from 2 to 1, not to 0.
        robot.Transform.Position += new Vector3(300f, 0f, 0f);
        robot.GetComponent<EnemyWrapper>()!.Damage(50f);
        scene.World.Tick(1f / 60f);
        Assert.Equal(1, scene.Population.currentHumans);
    }

    [Fact]
    public void Counts_never_go_below_zero_and_targets_the_spawner_never_counted_leave_them_alone()
    {
        var scene = new PopulationScene(withSpawner: false);
        // currentNPC is left at its starting value of 0, so taking this citizen off without a
        // lower bound would give -1.
        GameObject citizen = Spawned(scene, PopulationScene.PlayerAt, AIType.HumanAi, c => c.npcHuman = true);
        scene.World.Tick(0f);
        citizen.GetComponent<EnemyWrapper>()!.Damage(50f);
        Assert.Equal(0, scene.Population.currentNPC);

        // A robot placed with the city (not spawned) dies: the spawned walkers keep their count.
        scene.Population.currentHumans = 4;
        // This object has no PopulationMember, which is why its death leaves the 4 untouched.
        var placed = new GameObject("PlacedRobot");
        EnemyWrapper w = placed.AddComponent<EnemyWrapper>();
        w.type = AIType.Robot;
        w.onDeath.AddBound(w, nameof(EnemyWrapper.OnDeath));
        scene.World.Tick(0f);
        w.Damage(1f);
        Assert.Equal(4, scene.Population.currentHumans);
    }

    [Fact]
    public void Disabling_the_enemies_skips_removed_ones_and_leaves_citizens()
    {
        var scene = new PopulationScene(withSpawner: false);
        var gone = new GameObject("Gone");
        var robot = new GameObject("Robot");
        var citizen = new GameObject("Citizen");
        scene.Population.AddToList(gone);
        scene.Population.AddToList(robot);
        scene.Population.NPCAddToList(citizen);
        // Destroyed after it was listed, so the controller comes across a removed object on its
        // way to the robot.
        Objects.Destroy(gone);
        scene.World.Tick(0f);

        scene.Population.DisableAllEnemies();
        Assert.False(robot.ActiveSelf);
        Assert.True(citizen.ActiveSelf);
    }

    [Fact]
    public void The_level_fail_switches_the_hostile_walkers_off()
    {
        var scene = new PopulationScene(withSpawner: false);
        var robot = new GameObject("Robot");
        scene.Population.AddToList(robot);
        // A loss of 1000 health fails the level, and the 3 seconds after it leave time for the
        // failure to reach the controller's list.
        scene.Level.UpdateHealth(1000f, Hornstorm.Game.LevelPlay.HealthMode.subtract);
        scene.World.Advance(3f);
        Assert.False(robot.ActiveSelf);
    }
}
