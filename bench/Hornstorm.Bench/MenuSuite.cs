/*
 * Drives the menu scene by clicking buttons by name and times three stretches of it, each through
 * Measure with its own FrameStats. The steps depend on each other: every click needs the screen
 * that the earlier clicks and ticks brought up, so reordering them changes what is measured.
 */
using System.Diagnostics;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>
/// The menu scene headless: per-frame cost and allocation with the daily-reward panel counting down, on the robot
/// shop with a robot turning, and during a screen switch's loading bar.
/// </summary>
public static class MenuSuite
{
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World(5);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Menu");
        world.Tick(Dt);
        Click(world, "Claim");
        Click(world, "Collect");
        for (int i = 0; i < 120; i++) world.Tick(Dt);
        Measure(world, output, "menu_daily_countdown_frame", 1200);

        Click(world, "Close");
        Click(world, "Play");
        // Measured straight after the click, with no tick between, so the switch itself falls
        // inside these 100 frames.
        Measure(world, output, "menu_screen_switch_frame", 100);
        for (int i = 0; i < 120; i++) world.Tick(Dt);
        Click(world, "Next Robot");
        for (int i = 0; i < 60; i++) world.Tick(Dt);
        Measure(world, output, "menu_robot_shop_frame", 1200);
    }

    /// <summary>
    /// Does nothing when the UI system or button is missing, so a renamed button shows up only as
    /// figures for the wrong screen.
    /// </summary>
    private static void Click(World world, string name) => world.GetSystem<UiSystem>()?.FindActiveButton(name)?.Click();

    private static void Measure(World world, TextWriter output, string prefix, int frames)
    {
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(Dt);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        stats.Print(output, prefix);
    }
}
