using System.Diagnostics;
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// The gameplay scene headless (free mode, so no goal ends it) with the goat standing at the start and sweeping its
/// aim across the crowded plaza: 10 simulated seconds without firing, then, after a first stretch of firing that
/// fills the launchers' pools, 10 seconds with the fire button held (bullets and missiles in flight, hitting targets
/// and buildings, bursts, destroyed targets). The idle figures come from the same run, as the baseline.
/// </summary>
public static class CombatSuite
{
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World(3);
        world.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, 1);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(Dt);
        GameManager gm = GameManager.instance!;
        gm.OnObjectiveOK();
        GameObject goat = gm.players[0]!;
        WeaponShooter shooter = goat.GetComponent<WeaponShooter>()!;
        var launchers = new List<WeaponLauncher>();
        goat.GetComponentsInChildren(launchers);
        int frame = 0;

        Measure(world, goat, ref frame, 60);
        FrameStats idle = Measure(world, goat, ref frame, 600);

        shooter.OnPointerDown();
        Measure(world, goat, ref frame, 180);
        int shots = launchers.Sum(l => l.ShotsFired), landed = launchers.Sum(l => l.ShotsLanded), points = gm.currentPoints;
        FrameStats firing = Measure(world, goat, ref frame, 600);
        shooter.OnPointerUp();

        output.WriteLine($"combat_shots {launchers.Sum(l => l.ShotsFired) - shots} shots in 10 s");
        output.WriteLine($"combat_shots_landed {launchers.Sum(l => l.ShotsLanded) - landed} shots");
        output.WriteLine($"combat_projectiles_built {launchers.Sum(l => l.PoolSize)} projectiles");
        output.WriteLine($"combat_points {gm.currentPoints - points} points in 10 s");
        idle.Print(output, "combat_idle_frame");
        firing.Print(output, "combat_frame");
    }

    /// <summary>Runs frames with the aim swinging 25 degrees either way around the plaza south-west of the start.</summary>
    private static FrameStats Measure(World world, GameObject goat, ref int frame, int frames)
    {
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            float yaw = 225f + 25f * MathF.Sin(frame++ * Dt * 0.8f);
            goat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(Dt);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return stats;
    }
}
