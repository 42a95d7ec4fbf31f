/*
 * Drives one world through phases that build on each other: targets are placed if the scene has
 * none, idle frames are measured, then frames with the goat walking and attacking. Measure runs
 * each timed tick and adds its cost to that phase's FrameStats. Results go to the writer as named
 * lines.
 */
using System.Diagnostics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Bench;

/// <summary>
/// The gameplay scene headless with the city's targets placed and the goat attacking while it walks: the cost of
/// placing the targets, of frames with them standing around, and of frames with attacks landing.
/// </summary>
public static class TargetsSuite
{
    public static void Run(TextWriter output)
    {
        var world = new World(5);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(1f / 60f);
        GameManager gm = GameManager.instance!;
        GameObject goat = gm.players[0]!;
        CustomAttacks attacks = goat.GetComponent<CustomAttacks>() ?? GoatAttacks.Equip(goat, gm.cameras[0]!);
        bool placedByScene = world.FindObjectOfType<EnemyWrapper>() != null;
        var watch = Stopwatch.StartNew();
        // If the scene already holds an EnemyWrapper nothing is added, so targets are not doubled,
        // and the placement time is not printed.
        if (!placedByScene)
        {
            var root = new GameObject("Targets");
            TargetPlacement.Place(root.Transform, CityLayout.Generate(CityLayout.GameSeed), new GameRandom(CityLayout.GameSeed));
        }
        watch.Stop();
        var found = new List<EnemyWrapper>();
        world.FindObjectsOfType(found);
        output.WriteLine($"targets_placed {found.Count} targets");
        if (!placedByScene) output.WriteLine($"targets_place_time {watch.Elapsed.TotalMilliseconds:0.0} ms");
        gm.OnObjectiveOK();

        const float dt = 1f / 60f;
        AxisValues axes = AxisValues.AttachTo(world);
        var idle = new FrameStats();
        // These 600 ticks, 10 s of game time, are not measured, which keeps early work out of the
        // idle figures.
        for (int i = 0; i < 600; i++) world.Tick(dt);
        for (int i = 0; i < 1200; i++) Measure(world, idle, dt);
        idle.Print(output, "targets_idle_frame");

        // Walk towards the square south-west of the start, attacking every 80 frames, alternately with each attack.
        axes["Vertical"] = 1f;
        axes["Horizontal"] = 0.15f;
        var attacking = new FrameStats();
        int startPoints = gm.currentPoints;
        for (int i = 0; i < 3000; i++)
        {
            // Frames 0 and 160 ask for attack 0, frames 80 and 240 for attack 1; a request while
            // inPower is set does nothing.
            if (i % 80 == 0) attacks.Attack((i / 80) % 2);
            Measure(world, attacking, dt);
        }
        attacking.Print(output, "targets_attacking_frame");
        int dead = 0;
        // Counts only targets collected before the first measured frame.
        foreach (EnemyWrapper t in found) if (t.isDead) dead++;
        output.WriteLine($"targets_destroyed_while_attacking {dead} targets");
        output.WriteLine($"targets_points_while_attacking {gm.currentPoints - startPoints} points");
    }

    private static void Measure(World world, FrameStats stats, float dt)
    {
        var watch = Stopwatch.StartNew();
        // Read after the stopwatch is created, so that allocation is not counted; the counter
        // covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Tick(dt);
        watch.Stop();
        stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
