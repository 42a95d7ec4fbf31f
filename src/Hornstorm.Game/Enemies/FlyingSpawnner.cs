using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Launches flying enemies at free spawn points on the sky routes, one try a second after start and then every two
/// seconds, up to <see cref="Max"/> at once. A launched enemy flies the route of its point, which stays taken until
/// <see cref="OnDeath"/> gives it back.
/// </summary>
public sealed class FlyingSpawnner : Behaviour
{
    public const float FirstLaunch = 1f;
    public const float LaunchEvery = 2f;

    private int max;
    private int current;
    private Template? dragon;
    private Waypoint[] spawnPoints = [];
    private readonly List<GameObject> enemiesSpawnned = new();

    public static FlyingSpawnner? instance => InstanceSlots.Get<FlyingSpawnner>();

    /// <summary>True when the class-wide spawner exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<FlyingSpawnner>();

    public int Max { get => max; set => max = value; }

    /// <summary>Seconds of spawning before the first launch (a level's population setting; 0 from the first attempt).</summary>
    public float AfterSeconds { get; set; }

    private float spawningSince = float.NaN;

    public int Current => current;

    public Template? Dragon { get => dragon; set => dragon = value; }

    public Waypoint[] SpawnPoints { get => spawnPoints; set => spawnPoints = value; }

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    protected override void Start() => InvokeRepeating(Spawn, FirstLaunch, LaunchEvery);

    /// <summary>One launch attempt: a random point; an occupied one means no launch this time.</summary>
    public void Spawn()
    {
        if (!GameManager.IsAlive || !GameManager.instance!.startSpawning) return;
        if (float.IsNaN(spawningSince)) spawningSince = Time.GameTime;
        if (Time.GameTime - spawningSince < AfterSeconds || current >= max || spawnPoints.Length == 0) return;
        int a = World.Random.Range(0, spawnPoints.Length);
        Waypoint point = spawnPoints[a];
        if (!point.IsAlive() || point.currentState == WaypointData.occupied) return;
        point.currentState = WaypointData.occupied;
        if (dragon == null) return;
        GameObject copy = Objects.Instantiate(dragon, point.Transform.Position, point.Transform.Rotation);
        SpawnInformation? info = copy.GetComponent<SpawnInformation>();
        if (info != null) info.wayPointIndex = a;
        WaypointMover? mover = copy.GetComponent<WaypointMover>();
        if (mover != null) mover.route = point.Route;
        enemiesSpawnned.Add(copy);
        current += 1;
    }

    /// <summary>Gives spawn point <paramref name="no"/> back and frees a place in the count (never below zero).</summary>
    public void OnDeath(int no)
    {
        if (no < 0 || no >= spawnPoints.Length) return;
        current = Math.Max(0, current - 1);
        if (spawnPoints[no].IsAlive()) spawnPoints[no].currentState = WaypointData.free;
    }
}
