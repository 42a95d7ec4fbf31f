using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Enemies;

/// <summary>
/// A flat headless level for the population: a level play controller with spawning allowed, an open walkable square
/// with a ground collider, a population controller whose player camera and goat stand at <see cref="PlayerAt"/>, and
/// a spawner at the centre. Templates count what they make.
/// </summary>
internal sealed class PopulationScene
{
    public const float Half = 400f;
    public const float Step = 1f / 50f;

    public readonly World World = Worlds.New(7);
    public readonly GameManager Level;
    public readonly AIContoller Population;
    public readonly CreateAI Spawner;
    public readonly GameObject Player;
    public readonly GameObject Goat;

    public PopulationScene(int mode = 0, bool spawning = true, bool withSpawner = true)
    {
        World.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, mode);
        Level = new GameObject("GameManager").AddComponent<GameManager>();
        Level.levelData = LevelListLoader.Parse(
            "{\"levelsPointBase\": [{\"points\": 100000, \"levelReward\": 100, \"objectiveText\": \"Go\"}]}", "test levels");
        Level.startSpawning = spawning;
        World.Physics.Gravity = Vector3.Zero;
        World.System<NavigationSystem>().Mesh = new NavMeshBuilder().AddWalkable(new NavRect(-Half, -Half, Half, Half)).Build();
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * Half, 2f, 2f * Half);

        // The player and the goat stand far off, so the goat's clearance does not get in the way of spawning.
        Player = new GameObject("PlayerCamera");
        Player.Transform.Position = PlayerAt;
        Goat = new GameObject("Goat");
        Goat.Transform.Position = PlayerAt;
        var controller = new GameObject("AIContoller");
        Population = controller.AddComponent<AIContoller>();
        Population.playerCamera = Player;
        Population.goat = Goat.Transform;
        var spawnerObject = new GameObject("Spawner");
        Spawner = spawnerObject.AddComponent<CreateAI>();
        Spawner.Enabled = withSpawner;
        World.Tick(0f);
    }

    public static readonly Vector3 PlayerAt = new(0f, 0f, -390f);

    public readonly List<GameObject> Made = new();

    /// <summary>A template of an empty object tagged <paramref name="tag"/> that remembers its copies.</summary>
    public Template Counting(string name, string tag = "Untagged", Action<GameObject>? dress = null) => new(name, () =>
    {
        var go = new GameObject(name) { Tag = tag };
        dress?.Invoke(go);
        Made.Add(go);
        return go;
    });

    /// <summary>A traffic node at <paramref name="at"/> with a trigger on layer 14.</summary>
    public TrafficNode Node(Vector3 at, string mode = TrafficNode.TwoWay)
    {
        var go = new GameObject("Node") { Layer = 14 };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        TrafficNode node = go.AddComponent<TrafficNode>();
        node.mode = mode;
        node.widthDistance = 2f;
        return node;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Step);
    }

    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
