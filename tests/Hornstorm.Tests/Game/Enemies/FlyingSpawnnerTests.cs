/*
 * Checks when a FlyingSpawnner launches dragons and how points and places are taken and given
 * back. Sky builds a route with a row of waypoints and a spawner whose template records each
 * dragon it makes, then ticks once. Advancing the world lets the spawner launch: a launch marks a
 * free waypoint as occupied, raises Current and stores the waypoint's index in the dragon's
 * SpawnInformation, which later uses it to release both.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.LevelPlay.Level;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Game.Enemies;

public class FlyingSpawnnerTests
{
    private sealed class Sky
    {
        public readonly PopulationScene Scene;
        public readonly FlyingSpawnner Spawner;
        public readonly Waypoint[] Points;
        public readonly WaypointRoute Route;
        /// <summary>
        /// Each run of the template's factory adds its object here and nothing takes it out, so
        /// this counts launches, not dragons still alive.
        /// </summary>
        public readonly List<GameObject> Dragons = new();

        public Sky(int max, int points, bool spawning = true)
        {
            Scene = new PopulationScene(spawning: spawning, withSpawner: false);
            var route = new GameObject("Route");
            Route = route.AddComponent<WaypointRoute>();
            Points = new Waypoint[points];
            for (int i = 0; i < points; i++)
            {
                var p = new GameObject("Point" + i);
                p.Transform.SetParent(route.Transform, false);
                p.Transform.Position = new Vector3(i * 30f, 60f, 0f);
                Points[i] = p.AddComponent<Waypoint>();
            }
            Spawner = new GameObject("FlyingSpawnner").AddComponent<FlyingSpawnner>();
            Spawner.Max = max;
            Spawner.SpawnPoints = Points;
            Spawner.Dragon = new Template("Dragon", () =>
            {
                var go = new GameObject("Dragon");
                // The spawner writes the waypoint index into this component and the route into the
                // mover below, and the tests read both back.
                go.AddComponent<SpawnInformation>();
                go.AddComponent<WaypointMover>();
                Dragons.Add(go);
                return go;
            });
            // The limit, points and template are set before this first tick, so the spawner starts
            // up with them in place.
            Scene.World.Tick(0f);
        }
    }

    [Fact]
    public void Launches_wait_for_the_level_and_never_share_a_point_or_pass_the_limit()
    {
        var sky = new Sky(max: 3, points: 5, spawning: false);
        // Other tests here see a launch within 1.5 seconds, so 4 empty seconds mean the level is
        // holding the spawner back.
        sky.Scene.World.Advance(4f);
        Assert.Empty(sky.Dragons);

        sky.Scene.Level.startSpawning = true;
        // Five points are free for three dragons, so it is the limit that stops the launches, not
        // a lack of points.
        sky.Scene.World.Advance(60f);
        Assert.Equal(3, sky.Dragons.Count);
        Assert.Equal(3, sky.Spawner.Current);
        var used = sky.Dragons.Select(d => d.GetComponent<SpawnInformation>()!.wayPointIndex).ToList();
        Assert.Equal(3, used.Distinct().Count());
        Assert.All(used, i => Assert.Equal(WaypointData.occupied, sky.Points[i].currentState));
        Assert.All(sky.Dragons, d => Assert.Same(sky.Route, d.GetComponent<WaypointMover>()!.route));
    }

    [Fact]
    public void A_level_that_holds_its_flying_enemies_back_launches_none_before_their_time_and_no_more_than_its_limit()
    {
        var sky = new Sky(max: 3, points: 5);
        // The level's limit of 1 wins over the spawner's own 3. At 18 seconds the hold of 20 still
        // applies; at 58 there was time for more than one launch.
        LevelPopulationLimits.Apply(sky.Scene.World, new LevelPopulation { maxFlying = 1, flyingAfterSeconds = 20f });
        sky.Scene.World.Advance(18f);
        Assert.Empty(sky.Dragons);
        sky.Scene.World.Advance(40f);
        Assert.Single(sky.Dragons);
    }

    [Fact]
    public void With_every_point_taken_no_tick_launches()
    {
        // The limit is above the number of points, which leaves the occupied points as the only
        // thing in the way.
        var sky = new Sky(max: 5, points: 2);
        foreach (Waypoint p in sky.Points) p.currentState = WaypointData.occupied;
        sky.Scene.World.Advance(10f);
        Assert.Empty(sky.Dragons);
    }

    [Fact]
    public void A_dead_flying_enemy_gives_its_point_and_its_place_back_once()
    {
        var sky = new Sky(max: 1, points: 1);
        sky.Scene.World.Advance(1.5f);
        GameObject first = Assert.Single(sky.Dragons);
        SpawnInformation info = first.GetComponent<SpawnInformation>()!;
        // The first release takes Current from 1 to 0; the second must change nothing, or the
        // count would reach -1 and let one dragon too many fly.
        info.ReleaseSpawnPoint();
        info.ReleaseSpawnPoint();
        Assert.Equal(0, sky.Spawner.Current);
        Assert.Equal(WaypointData.free, sky.Points[0].currentState);

        sky.Scene.World.Advance(2.5f);
        Assert.Equal(2, sky.Dragons.Count);
    }

    [Fact]
    public void A_second_spawner_removes_itself()
    {
        var sky = new Sky(max: 1, points: 1);
        // The spawner from Sky has already ticked and holds the instance, so the newcomer gives
        // way and takes its whole object with it.
        var second = new GameObject("Second").AddComponent<FlyingSpawnner>();
        sky.Scene.World.Tick(0f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(sky.Spawner, FlyingSpawnner.instance);
    }
}
