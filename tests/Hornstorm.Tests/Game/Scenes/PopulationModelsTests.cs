/*
 * Kills a traffic car and a flying dragon made from their templates, and checks that each stops
 * moving and gives its place back to whatever counts it. The assertions follow the damage call
 * with no frame between, so the death handling has to finish inside that call.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Traffic;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.Game.Enemies;

namespace Hornstorm.Tests.Game.Scenes;

public class PopulationModelsTests
{
    [Fact]
    public void A_destroyed_traffic_car_stops_driving_and_leaves_the_count()
    {
        var scene = new PopulationScene(withSpawner: false);
        // With no spawner to count the car, the test enters it by hand; the kill must bring the
        // count from 1 to 0.
        scene.Population.currentVehicles = 1;
        GameObject car = scene.World.Objects.Instantiate(PopulationModels.TrafficCar, PopulationScene.PlayerAt, Quaternion.Identity);
        // Runs a frame with no time passing, so the car does not drive off.
        scene.World.Tick(0f);
        EnemyWrapper target = car.GetComponent<EnemyWrapper>()!;
        target.Damage(1000f);
        Assert.False(car.GetComponent<TrafficVehicle>()!.Driving);
        Assert.Equal(0, scene.Population.currentVehicles);
    }

    [Fact]
    public void A_shot_down_dragon_stops_flying_and_frees_its_spawn_point()
    {
        var scene = new PopulationScene(withSpawner: false);
        var route = new GameObject("Route");
        route.AddComponent<WaypointRoute>();
        var point = new GameObject("Point");
        point.Transform.SetParent(route.Transform, false);
        // Set after parenting and in world space, so the point is at height 60 wherever the route
        // stands.
        point.Transform.Position = new Vector3(0f, 60f, 0f);
        Waypoint spawnPoint = point.AddComponent<Waypoint>();
        FlyingSpawnner spawner = new GameObject("FlyingSpawnner").AddComponent<FlyingSpawnner>();
        spawner.Max = 1;
        spawner.Dragon = PopulationModels.FlyingDragon;
        spawner.SpawnPoints = [spawnPoint];
        // Gives the spawner time to send out the one dragon its limit allows.
        scene.World.Advance(1.5f);
        Assert.Equal(1, spawner.Current);

        EnemyWrapper dragon = scene.World.Objects.FindObjectOfType<EnemyWrapper>()!;
        dragon.Damage(1000f);
        Assert.False(dragon.GetComponent<WaypointMover>()!.Enabled);
        Assert.Equal(0, spawner.Current);
        Assert.Equal(WaypointData.free, spawnPoint.currentState);
    }
}
