using System.Diagnostics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages;
using Hornstorm.Platform.Packages.Weapons;

namespace Hornstorm.Bench;

/// <summary>
/// The gameplay scene headless with the fire button held for 10 simulated seconds while the goat turns slowly, so
/// bullets and missiles are in flight, hit buildings and targets and burst: per-frame cost and allocation.
/// </summary>
public static class CombatSuite
{
    public static void Run(TextWriter output)
    {
        var world = new World(3);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(1f / 60f);
        GameManager gm = GameManager.instance!;
        gm.OnObjectiveOK();
        ControlAxes.Get = name => name == "Horizontal" ? 0.25f : 0f;
        const float dt = 1f / 60f;
        for (int i = 0; i < 60; i++) world.Tick(dt);

        GameObject goat = gm.players[0]!;
        WeaponShooter shooter = goat.GetComponent<WeaponShooter>()!;
        shooter.OnPointerDown();
        // A first stretch of firing fills the launchers' pools, as a player's first seconds would.
        for (int i = 0; i < 180; i++) world.Tick(dt);

        var launchers = new List<WeaponLauncher>();
        goat.GetComponentsInChildren(launchers);
        int shotsBefore = launchers.Sum(l => l.ShotsFired);
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < 600; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(dt);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        shooter.OnPointerUp();
        output.WriteLine($"combat_shots {launchers.Sum(l => l.ShotsFired) - shotsBefore} shots in 10 s");
        output.WriteLine($"combat_projectiles_built {launchers.Sum(l => l.PoolSize)} projectiles");
        output.WriteLine($"combat_points {gm.currentPoints} points");
        stats.Print(output, "combat_frame");
    }
}
