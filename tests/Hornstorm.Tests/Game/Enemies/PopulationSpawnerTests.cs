/*
 * Checks how a CreateAI spawner fills a level with vehicles, citizens and hostile walkers, and how
 * a death frees a place. Each test builds a PopulationScene, hands templates to its population
 * controller, runs the world in steps of 1/50 s, then compares the controller's counters with the
 * scene's Made list. Made keeps each copy ever made, while the counters fall on a death, so the
 * two can differ. Templates have to be assigned before the steps run, since the scene itself sets
 * none.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.LevelPlay.Level;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.Enemies;

public class PopulationSpawnerTests
{
    /// <summary>
    /// Walkers and citizens are switched off, so cars holds nothing but vehicles. It is the scene's
    /// live Made list and fills up as later steps run.
    /// </summary>
    private static PopulationScene Traffic(out List<GameObject> cars)
    {
        var scene = new PopulationScene();
        scene.Spawner.createHumans = false;
        scene.Spawner.createNPC = false;
        // A bit mask, not a layer number: bit 14 matches the layer that PopulationScene.Node gives
        // its nodes, so the two must change together.
        scene.Spawner.nodeMask = 1 << 14;
        scene.Population.vehicleTemplates = [scene.Counting("Car", "Vehicle", go => go.AddComponent<TrafficVehicle>())];
        // Level with the nodes, so the distances are the ones on the ground.
        scene.Spawner.Transform.Position = new Vector3(0f, 1f, 0f);
        cars = scene.Made;
        return scene;
    }

    /// <summary>
    /// Both bounds are exclusive: a node at exactly 200 or 250 is refused, one at 225 is used.
    /// </summary>
    [Theory]
    [InlineData(199f, false)]
    [InlineData(200f, false)]
    [InlineData(225f, true)]
    [InlineData(250f, false)]
    [InlineData(251f, false)]
    public void Vehicles_appear_only_on_nodes_between_200_and_250_units_away(float distance, bool used)
    {
        PopulationScene scene = Traffic(out List<GameObject> cars);
        scene.Node(new Vector3(distance, 1f, 0f));
        scene.Steps(1);
        Assert.Equal(used ? 1 : 0, cars.Count);
        Assert.Equal(used ? 1 : 0, scene.Population.currentVehicles);
        if (used) Assert.Equal(CreateAI.VehicleName, cars[0].Name);
    }

    /// <summary>
    /// An unturned camera at the origin looks along +Z, straight at the node; half a turn about Y
    /// puts the node behind it. The car then comes on the very next step, so a node refused for
    /// being in view does not start the 2 s wait that a blocked one does.
    /// </summary>
    [Fact]
    public void A_node_the_camera_sees_gets_no_vehicle()
    {
        PopulationScene scene = Traffic(out List<GameObject> cars);
        scene.Node(new Vector3(0f, 1f, 225f));
        var eye = new GameObject("MainCamera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        scene.World.Tick(0f);
        scene.Steps(1);
        Assert.Empty(cars);

        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        scene.Steps(1);
        Assert.Single(cars);
    }

    [Fact]
    public void A_blocked_node_gets_no_vehicle_and_still_resets_the_timer()
    {
        PopulationScene scene = Traffic(out List<GameObject> cars);
        TrafficNode node = scene.Node(new Vector3(225f, 1f, 0f));
        var parked = new GameObject("Parked") { Tag = "Vehicle" };
        parked.Transform.Position = node.Transform.Position + new Vector3(0f, 0f, 20f);
        parked.AddComponent<BoxCollider>();
        scene.Steps(1);
        Assert.Empty(cars);

        Objects.Destroy(parked);
        scene.Steps(50);                                    // one second: the timer of 2 s still runs
        Assert.Empty(cars);
        // 50 + 52 steps of 1/50 s make 2.04 s since the refused attempt, just past the 2 s timer.
        scene.Steps(52);
        Assert.Single(cars);
    }

    /// <summary>
    /// The zero tick lets the ground's removal take effect before the node is tried. The refused
    /// attempt must not raise currentVehicles, or the count would include a vehicle that does not
    /// exist.
    /// </summary>
    [Fact]
    public void A_node_over_nothing_gets_no_vehicle_and_leaves_the_count()
    {
        PopulationScene scene = Traffic(out List<GameObject> cars);
        foreach (var ground in scene.World.Objects.FindGameObjectsWithTag("Ground")) Objects.Destroy(ground);
        scene.World.Tick(0f);
        scene.Node(new Vector3(225f, 1f, 0f));
        scene.Steps(1);
        Assert.Empty(cars);
        Assert.Equal(0, scene.Population.currentVehicles);
    }

    /// <summary>
    /// InstantiateVehicle is called directly, because back and ahead are also within range and a
    /// normal step could pick either of them.
    /// </summary>
    [Theory]
    [InlineData(TrafficNode.TwoWay)]
    [InlineData("OneWay")]
    public void A_placed_vehicle_gets_its_lane_status_and_nodes(string mode)
    {
        PopulationScene scene = Traffic(out List<GameObject> cars);
        TrafficNode back = scene.Node(new Vector3(225f, 1f, -40f));
        TrafficNode node = scene.Node(new Vector3(225f, 1f, 0f), mode);
        TrafficNode ahead = scene.Node(new Vector3(225f, 1f, 40f));
        node.previousNode = back.Transform;
        node.nextNode = ahead.Transform;
        scene.Spawner.InstantiateVehicle(node);
        TrafficVehicle driver = cars[^1].GetComponent<TrafficVehicle>()!;

        Assert.Same(node.Transform, driver.currentNode);
        var lane = (driver.laneDirection, driver.status, driver.nextNode);
        if (mode == TrafficNode.TwoWay)
        {
            Assert.Contains(lane, new[]
            {
                (TrafficLane.Left, TrafficVehicle.NextPoint, (Transform?)ahead.Transform),
                (TrafficLane.Right, TrafficVehicle.PreviousPoint, (Transform?)back.Transform),
            });
            // The street runs north: the left lane lies 2 units west of it, the right lane 2 units east.
            Assert.Equal(driver.laneDirection == TrafficLane.Left ? 223f : 227f, cars[^1].Transform.Position.X, 3);
        }
        else
        {
            // On a one-way node the status reads PreviousPoint although the vehicle heads for the
            // node ahead, so the status alone does not tell the direction. The vehicle also stays
            // within 1 unit of the street's middle at x = 225.
            Assert.Equal((TrafficLane.Right, TrafficVehicle.PreviousPoint, (Transform?)ahead.Transform), lane);
            Assert.InRange(cars[^1].Transform.Position.X, 224f, 226f);
        }
    }

    [Fact]
    public void Citizens_fill_to_the_limit_within_a_few_steps_named_by_the_count()
    {
        var scene = new PopulationScene();
        scene.Spawner.createVehicles = false;
        scene.Population.npcTemplates = [scene.Counting("Citizen")];
        scene.Steps(8);
        Assert.Equal(8, scene.Population.currentNPC);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Ai_NPC" + PopulationScene.Count(i)), scene.Made.Select(g => g.Name));

        scene.Steps(20);
        Assert.Equal(8, scene.Made.Count);

        // After a death the next citizen takes the freed number again.
        scene.Population.currentNPC -= 1;
        // Lowering the counter by hand stands for a death: 7 + 1 gives Ai_NPC8 again. The earlier
        // Ai_NPC8 is still in the scene, so names are not unique.
        scene.Steps(1);
        Assert.Equal("Ai_NPC8", scene.Made[^1].Name);
    }

    /// <summary>
    /// In the controller, "humans" are the hostile walkers, tagged Enemy here, and "NPC" are the
    /// citizens, tagged Human. Citizens do appear in the free mode (mode 1), but neither kind
    /// appears once gameOver is set.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]       // the free mode has no hostile walkers
    [InlineData(0, true, false)]        // nor does a level that is over
    public void Hostile_walkers_appear_outside_the_free_mode_until_the_game_is_over(int mode, bool over, bool walkers)
    {
        var scene = new PopulationScene(mode);
        scene.Level.gameOver = over;
        scene.Spawner.createVehicles = false;
        scene.Population.humanTemplates = [scene.Counting("Robot", "Enemy")];
        scene.Population.npcTemplates = [scene.Counting("Citizen", "Human")];
        scene.Steps(500);
        Assert.Equal(walkers, scene.Population.currentHumans > 0);
        Assert.Equal(walkers ? scene.Population.currentHumans : 0, scene.Population.Enemies.Count);
        Assert.Equal(!over, scene.Population.currentNPC > 0);
    }

    /// <summary>
    /// The first run stops at 9.5 s, short of the 10 s hold. The next 30 s would be enough for a
    /// full eight walkers, so a count of 2 shows the limit at work and not a lack of time.
    /// </summary>
    [Fact]
    public void A_level_that_holds_its_walkers_back_gets_none_before_their_time_and_no_more_than_its_limit()
    {
        var scene = new PopulationScene();
        scene.Spawner.createVehicles = false;
        scene.Population.humanTemplates = [scene.Counting("Robot", "Enemy")];
        LevelPopulationLimits.Apply(scene.World, new LevelPopulation { maxHumans = 2, humansAfterSeconds = 10f });
        scene.Steps((int)(9.5f / PopulationScene.Step));
        Assert.Equal(0, scene.Population.currentHumans);
        scene.Steps((int)(30f / PopulationScene.Step));
        Assert.Equal(2, scene.Population.currentHumans);
    }

    [Fact]
    public void Nothing_spawns_before_the_level_allows_it()
    {
        var scene = new PopulationScene(spawning: false);
        scene.Population.npcTemplates = [scene.Counting("Citizen")];
        scene.Population.humanTemplates = [scene.Counting("Robot")];
        scene.Steps(20);
        Assert.Empty(scene.Made);
    }

    /// <summary>
    /// The goat is moved to the spawner's own position, so places near the centre have to be
    /// refused. NotEmpty comes first because Assert.All passes on an empty list.
    /// </summary>
    [Fact]
    public void Walkers_and_citizens_keep_clear_of_the_goat()
    {
        var scene = new PopulationScene();
        scene.Spawner.createVehicles = false;
        scene.Goat.Transform.Position = Vector3.Zero;
        scene.Population.npcTemplates = [scene.Counting("Citizen", "Human")];
        scene.Steps(200);
        Assert.NotEmpty(scene.Made);
        Assert.All(scene.Made, c => Assert.True(Vector3.Distance(c.Transform.Position, Vector3.Zero) >= CreateAI.GoatClearance));
    }

    // Templates built plainly, with no marker of their own: the spawner marks what it counts.
    [Theory]
    [InlineData("citizen")]
    [InlineData("robot")]
    public void Copies_of_a_plain_template_that_die_free_their_places_for_new_ones(string kind)
    {
        var scene = new PopulationScene();
        scene.Spawner.createVehicles = false;
        bool citizen = kind == "citizen";
        Template template = scene.Counting(citizen ? "Citizen" : "Robot", citizen ? "Human" : "Enemy", go =>
        {
            EnemyWrapper w = go.AddComponent<EnemyWrapper>();
            w.type = citizen ? AIType.HumanAi : AIType.Robot;
            w.maxHealth = 10f;
            w.onDeath.AddBound(w, nameof(EnemyWrapper.OnDeath));
        });
        if (citizen) scene.Population.npcTemplates = [template];
        else scene.Population.humanTemplates = [template];
        int Count() => citizen ? scene.Population.currentNPC : scene.Population.currentHumans;
        scene.Steps(1000);
        Assert.Equal(8, Count());

        // No step runs between the hits and the check, so the counter has to reach 0 within the
        // Damage calls themselves.
        foreach (GameObject go in scene.Made.ToList()) go.GetComponent<EnemyWrapper>()!.Damage(50f);
        Assert.Equal(0, Count());
        scene.Steps(1000);

        Assert.Equal(8, Count());
        // 8 that died plus 8 replacements.
        Assert.Equal(16, scene.Made.Count);
    }
}
