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
/// the same frames; bytes are counted over the frames in which nothing was spawned, shot or removed.
/// </summary>
public static class PopulationSuite
{
    private const float Dt = 1f / 60f;
    private const int Frames = 1800;

    public static void Run(TextWriter output)
    {
        double none = Measure(output, "population_none", 0);
        double single = Measure(output, "population_default", 1);
        double x5 = Measure(output, "population_x5", 5);
        double x10 = Measure(output, "population_x10", 10);
        // The default population costs about as much as the baseline's noise; the x5 and x10 costs show the growth.
        output.WriteLine($"population_default_cost_ms_median {single - none:0.0000} ms");
        output.WriteLine($"population_x5_cost_ms_median {x5 - none:0.0000} ms");
        output.WriteLine($"population_x10_cost_ms_median {x10 - none:0.0000} ms");
    }

    private static double Measure(TextWriter output, string prefix, int factor)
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
        // Spawn quickly while warming up, then measure at the scene's own pace.
        float pace = spawner.InstantiateTime;
        spawner.InstantiateTime = 0.1f;
        for (int i = 0; i < 60 * 240 && !Full(population, factor); i++) world.Tick(Dt);
        spawner.InstantiateTime = pace;
        for (int i = 0; i < 300; i++) world.Tick(Dt);

        var all = new FrameStats();
        var steady = new FrameStats();
        var watch = new Stopwatch();
        var shooters = new List<GenericAI>();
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
        all.Print(output, prefix + "_frame");
        output.WriteLine($"{prefix}_steady_bytes_per_frame {steady.BytesPerFrame:0} B");
        output.WriteLine($"{prefix}_steady_frames {steady.Count} frames");
        int flying = FlyingSpawnner.IsAlive ? FlyingSpawnner.instance!.Current : 0;
        output.WriteLine($"{prefix}_live_vehicles {world.Objects.FindObjectsOfType<TrafficVehicle>().Count} vehicles");
        output.WriteLine($"{prefix}_live_walkers {population.currentHumans} walkers");
        output.WriteLine($"{prefix}_live_citizens {population.currentNPC} citizens");
        output.WriteLine($"{prefix}_live_flying {flying} flying");
        output.WriteLine($"{prefix}_live_agents {world.GetSystem<NavigationSystem>()?.AgentCount ?? 0} agents");
        return all.Median;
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
