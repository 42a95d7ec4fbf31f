/*
 * Times the audio library first, then each scene in a fresh World, reporting the load and the
 * first tick separately because work put off until that tick would not show in the load.
 */
using System.Diagnostics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>How long the game's scenes take to build (what a player waits for behind the loading bar).</summary>
public static class SceneBuildSuite
{
    public static void Run(TextWriter output)
    {
        var sw = Stopwatch.StartNew();
        // Touched before any scene loads, so the cost of creating it is not counted in a scene's
        // build.
        _ = GameClips.Library;
        output.WriteLine($"audio_library_ms {sw.Elapsed.TotalMilliseconds:0.0} ms");
        // Gameplay runs twice: the second pass shows the cost once its code has already run in
        // this process.
        foreach (string scene in new[] { "Menu", "Gameplay", "Gameplay" })
        {
            var world = new World(1);
            world.Scenes.Registry = GameScenes.Create();
            sw.Restart();
            world.Scenes.LoadNow(scene);
            double build = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            world.Tick(1f / 60f);
            double first = sw.Elapsed.TotalMilliseconds;
            output.WriteLine($"{scene.ToLowerInvariant()}_build_ms {build:0.0} ms");
            output.WriteLine($"{scene.ToLowerInvariant()}_first_frame_ms {first:0.0} ms");
            output.WriteLine($"{scene.ToLowerInvariant()}_objects {world.ObjectCount} objects");
        }
    }
}
