/*
 * Times the renderer's processor work in three passes that share one DrawList and one Stopwatch,
 * then prints the figures as text lines. The first pass times RenderWork alone, the second times
 * the world's tick together with it, and the third times only BuildDrawList. Start builds each
 * world, lets it settle and registers its input axes in sticks; Walk steers through that entry
 * before a tick, so a world must come from Start, directly or through Crowded, before Walk sees
 * it.
 */
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Bench;

/// <summary>
/// The renderer's processor work headless, without a window: the draw list of the drawing camera (culling, levels
/// of detail, merged meshes) and every draw's model matrix, on "Gameplay" with the goat walking at 1280×720; then
/// whole frames (simulation and that work) with thirty times the city's targets; and the draw list alone with the
/// city's targets once and twenty times over, the goat walking the same way in both.
/// </summary>
public static class RenderSuite
{
    /// <summary>
    /// A fixed step keeps the simulated time per frame the same however fast the machine runs.
    /// </summary>
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        World world = Start(3);
        var list = new DrawList();
        Camera camera = world.Cameras.Drawing!;
        RenderSystem system = world.GetSystem<RenderSystem>()!;
        var stats = new FrameStats();
        var watch = new Stopwatch();
        Matrix4x4 sink = default;
        for (int i = 0; i < 2000; i++)
        {
            Walk(world, i);
            world.Tick(Dt);
            // Read after the tick, so the simulation's allocations stay out of the byte count just
            // as its time stays out of the watch.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            sink += RenderWork(system, world.Cameras.Drawing ?? camera, world.ScreenHeight, list);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        stats.Print(output, "render_cpu");
        // These counts describe the list as the last of the 2000 frames left it, not an average.
        int batches = 0;
        for (int i = 0; i < list.Count; i++) if (list[i].Batch != null) batches++;
        output.WriteLine($"render_renderers {system.Count} renderers");
        output.WriteLine($"render_batches {system.BatchCount} batches");
        output.WriteLine($"render_draw_items {list.Count} items ({batches} merged meshes, {list.Count - batches} single shapes)");
        output.WriteLine($"render_culled {list.Culled} renderers and batches");
        // Reading the sum makes the matrix work observable, so the JIT cannot drop it as dead
        // code.
        if (sink.M11 == 12345f) output.WriteLine();

        World crowded = Crowded(4, 30);
        RenderSystem crowdedSystem = crowded.GetSystem<RenderSystem>()!;
        for (int i = 0; i < 300; i++)
        {
            crowded.Tick(Dt);
            // Warm-up also lets the draw list grow to the crowd's size.
            sink += RenderWork(crowdedSystem, crowded.Cameras.Drawing!, crowded.ScreenHeight, list);
        }
        var frames = new FrameStats();
        for (int i = 0; i < 1200; i++)
        {
            Walk(crowded, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            // Here the tick sits inside the watch and the byte count, so the figure covers a whole
            // frame.
            crowded.Tick(Dt);
            sink += RenderWork(crowdedSystem, crowded.Cameras.Drawing!, crowded.ScreenHeight, list);
            watch.Stop();
            frames.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"crowded_objects {crowded.ObjectCount} objects");
        frames.Print(output, "crowded_frame");
        if (sink.M11 == 12345f) output.WriteLine();

        // Both runs use seed 5 and the same Walk sequence, so the number of targets is what
        // differs.
        foreach (int factor in new[] { 1, 20 })
        {
            World w = Crowded(5, factor);
            RenderSystem s = w.GetSystem<RenderSystem>()!;
            // Warms up without ticking, so the measured walk begins from the state Crowded
            // returned.
            for (int i = 0; i < 300; i++) s.BuildDrawList(w.Cameras.Drawing!, w.ScreenHeight, list);
            var build = new FrameStats();
            for (int i = 0; i < 1200; i++)
            {
                Walk(w, i);
                w.Tick(Dt);
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                s.BuildDrawList(w.Cameras.Drawing!, w.ScreenHeight, list);
                watch.Stop();
                build.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            output.WriteLine($"crowded_x{factor}_renderers {s.Count} renderers");
            output.WriteLine($"crowded_x{factor}_draw_items {list.Count} items ({list.Culled} culled)");
            output.WriteLine($"crowded_x{factor}_draw_list_ms {build.Median:0.0000} ms");
            output.WriteLine($"crowded_x{factor}_draw_list_ms_p99 {build.P99:0.0000} ms");
            output.WriteLine($"crowded_x{factor}_draw_list_bytes_per_frame {build.BytesPerFrame:0} B");
        }
    }

    // The gameplay scene with the city's targets placed <paramref name="factor"/> times over (each time with its own seed).
    private static World Crowded(int seed, int factor)
    {
        World world = Start(seed);
        var root = new GameObject("MoreTargets");
        CityLayout layout = CityLayout.Generate(CityLayout.GameSeed);
        // Counting starts at 1 because the loaded scene already holds the first set: factor 30
        // adds 29 sets, with seeds GameSeed + 1 to GameSeed + 29, and factor 1 adds none.
        for (int k = 1; k < factor; k++) TargetPlacement.Place(root.Transform, layout, new GameRandom(CityLayout.GameSeed + k));
        return world;
    }

    /// <summary>
    /// Filled by Start; Walk's lookup throws for a world that has no entry.
    /// </summary>
    private static readonly Dictionary<World, AxisValues> sticks = new();

    /// <summary>
    /// Integer division gives a 360-frame cycle: frames 0 to 119 steer at 0.6, frames 120 to 359 go
    /// straight, and frame 360 turns again. Frame 250, for example, gives 250 / 120 = 2, so 0.
    /// </summary>
    private static void Walk(World world, int frame) => sticks[world]["Horizontal"] = (frame / 120) % 3 == 0 ? 0.6f : 0f;

    private static World Start(int seed)
    {
        var world = new World(seed) { ScreenWidth = 1280, ScreenHeight = 720 };
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        // The scene is loaded and ticked once before the static GameManager.instance is used,
        // which must be set by then.
        world.Tick(Dt);
        GameManager.instance!.OnObjectiveOK();
        AxisValues axes = AxisValues.AttachTo(world);
        axes["Vertical"] = 1f;
        axes["Horizontal"] = 0f;
        sticks[world] = axes;
        // Five simulated seconds (300 / 60) with the stick held forward, so no measurement
        // includes the scene's first frames.
        for (int i = 0; i < 300; i++) world.Tick(Dt);
        return world;
    }

    // What the window's renderer does on the processor before it hands meshes to GL.
    private static Matrix4x4 RenderWork(RenderSystem system, Camera camera, int screenHeight, DrawList list)
    {
        system.BuildDrawList(camera, screenHeight, list);
        Matrix4x4 sum = default;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawItem item = ref list[i];
            // An item without a Batch must carry a Renderer, as the null-forgiving operator
            // assumes.
            Matrix4x4 localToWorld = item.Batch != null ? item.Batch.Transform.LocalToWorld : item.Renderer!.Transform.LocalToWorld;
            sum += RaylibSpace.Model(localToWorld);
        }
        return sum;
    }
}
