using System.Diagnostics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Bench;

/// <summary>
/// The gameplay scene with its living city: first with no population at all (the baseline), then at the default
/// limits, then with every limit five and ten times higher. Each is warmed up until the population is full, then measured over
/// the same frames; bytes are counted over the frames in which nothing was spawned, shot or removed. The cost per
/// agent is a setting's median less the baseline's, over the agents alive: flat from x1 to x20 when the cost is linear.
/// </summary>
public static class PopulationSuite
{
    private const float Dt = 1f / 60f;
    private const int Frames = 1800;

    private static readonly int[] factors = { 1, 5, 10, 20 };

    public static void Run(TextWriter output)
    {
        // An unmeasured run first: until the runtime has recompiled the hot code with full optimisation (in the
        // background, seconds into a run), whichever setting came first measured slower than the next larger one.
        World warm = Populated(5);
        for (int i = 0; i < Frames; i++) warm.Tick(Dt);
        int collections = GC.CollectionCount(0);
        double none = Measure(output, "population_none", 0, out _);
        foreach (int factor in factors)
        {
            double median = Measure(output, $"population_x{factor}", factor, out int agents);
            output.WriteLine($"population_x{factor}_cost_ms_median {median - none:0.0000} ms");
            if (agents > 0) output.WriteLine($"population_cost_per_agent_us_x{factor} {(median - none) * 1000.0 / agents:0.000} us");
        }
        output.WriteLine($"population_gen0_collections {GC.CollectionCount(0) - collections} collections");
    }

    private static double Measure(TextWriter output, string prefix, int factor, out int agents)
    {
        World world = Populated(factor);
        AIContoller population = AIContoller.manager!;
        var all = new FrameStats();
        var steady = new FrameStats();
        var watch = new Stopwatch();
        var shooters = new List<GenericAI>();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            // A shot spawns a bullet even when another is removed in the same frame: such frames are not steady.
            if (i % 60 == 0) world.Objects.FindObjectsOfType(shooters);
            int shots = Ammo(shooters);
            int objects = world.ObjectCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(Dt);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            all.Add(watch.Elapsed.TotalMilliseconds, bytes);
            if (world.ObjectCount == objects && Ammo(shooters) == shots) steady.Add(watch.Elapsed.TotalMilliseconds, bytes);
        }
        collections = GC.CollectionCount(0) - collections;
        all.Print(output, prefix + "_frame");
        output.WriteLine($"{prefix}_gen0_collections {collections} collections");
        output.WriteLine($"{prefix}_steady_bytes_per_frame {steady.BytesPerFrame:0} B");
        output.WriteLine($"{prefix}_steady_frames {steady.Count} frames");
        int flying = FlyingSpawnner.IsAlive ? FlyingSpawnner.instance!.Current : 0;
        int vehicles = world.Objects.FindObjectsOfType<TrafficVehicle>().Count;
        agents = vehicles + population.currentHumans + population.currentNPC + flying;
        output.WriteLine($"{prefix}_live_vehicles {vehicles} vehicles");
        output.WriteLine($"{prefix}_live_walkers {population.currentHumans} walkers");
        output.WriteLine($"{prefix}_live_citizens {population.currentNPC} citizens");
        output.WriteLine($"{prefix}_live_flying {flying} flying");
        output.WriteLine($"{prefix}_live_agents {world.GetSystem<NavigationSystem>()?.AgentCount ?? 0} agents");
        return all.Median;
    }

    /// <summary>The gameplay scene with every population limit <paramref name="factor"/> times the default, filled up and settled.</summary>
    internal static World Populated(int factor)
    {
        var world = new World(3);
        PopulationSettings limits = world.Service<PopulationSettings>();
        limits.MaxVehicles = 8 * factor;
        limits.MaxHumans = 8 * factor;
        limits.MaxNPC = 8 * factor;
        limits.MaxFlying = 4 * factor;
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(Dt);
        GameManager level = GameManager.instance!;
        level.OnObjectiveOK();
        // The goat stands and takes every hit: the level must not end while it is measured.
        level.maxHealth = level.hp = float.MaxValue;
        CreateAI spawner = world.Objects.FindObjectOfType<CreateAI>()!;
        AIContoller population = AIContoller.manager!;
        // The first level holds its hostile walkers and dragons back and keeps them few: the bench's limits stand.
        population.maxHumans = limits.MaxHumans;
        spawner.humansAfterSeconds = 0f;
        if (FlyingSpawnner.IsAlive)
        {
            FlyingSpawnner.instance!.Max = limits.MaxFlying;
            FlyingSpawnner.instance.AfterSeconds = 0f;
        }
        // Spawn quickly while warming up, then measure at the scene's own pace.
        float pace = spawner.InstantiateTime;
        spawner.InstantiateTime = 0.1f;
        for (int i = 0; i < 60 * 240 && !Full(population, factor); i++) world.Tick(Dt);
        spawner.InstantiateTime = pace;
        for (int i = 0; i < 300; i++) world.Tick(Dt);
        return world;
    }

    private static int Ammo(List<GenericAI> shooters)
    {
        int sum = 0;
        foreach (GenericAI s in shooters) if (s.IsAlive()) sum += s.currentAmmo;
        return sum;
    }

    private static bool Full(AIContoller population, int factor) =>
        population.currentVehicles >= 8 * factor && population.currentHumans >= 8 * factor && population.currentNPC >= 8 * factor
        && (!FlyingSpawnner.IsAlive || FlyingSpawnner.instance!.Current >= Math.Min(4 * factor, FlyingSpawnner.instance.SpawnPoints.Length));
}
