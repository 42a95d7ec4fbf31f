/*
 * Loads the gameplay scene, dismisses the objective and steers the goat through scripted axis
 * values while the world ticks at 1/60 s. The first 600 ticks are a warm-up; the next 3000 are
 * timed one by one into a FrameStats. The distance printed last shows whether the goat actually
 * moved during the run.
 */
using System.Diagnostics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Bench;

/// <summary>The gameplay scene headless with the goat walking and turning: per-frame cost and allocation.</summary>
public static class GameplaySuite
{
    public static void Run(TextWriter output)
    {
        var world = new World(3);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(1f / 60f);
        GameManager.instance!.OnObjectiveOK();
        // Walk forward, and every few seconds turn for a while, through the same axis query the controls use.
        AxisValues axes = AxisValues.AttachTo(world);
        axes["Vertical"] = 1f;
        axes["Horizontal"] = 0f;
        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++)
        {
            // Integer division cuts the run into two-second stretches: frames 0 to 119 turn, 120
            // to 359 go straight, then the pattern repeats.
            axes["Horizontal"] = (i / 120) % 3 == 0 ? 0.6f : 0f;
            world.Tick(dt);
        }

        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < 3000; i++)
        {
            axes["Horizontal"] = (i / 120) % 3 == 0 ? 0.6f : 0f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(dt);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"gameplay_objects {world.ObjectCount} objects");
        stats.Print(output, "gameplay_frame");
        var goat = GameManager.instance!.players[0]!;
        // The layout is generated again from the game's seed to obtain the start point.
        output.WriteLine($"gameplay_goat_distance_from_start {System.Numerics.Vector3.Distance(goat.Transform.Position, Hornstorm.Game.Scenes.City.CityLayout.Generate(Hornstorm.Game.Scenes.City.CityLayout.GameSeed).PlayerStart):0.0} units");
    }
}
