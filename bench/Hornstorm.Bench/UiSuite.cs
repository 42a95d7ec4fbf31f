/*
 * Builds a crowded UI in a bare world and drives it with scripted input. Build creates the
 * canvases and returns the element count, and Frame plays one step of a repeating 60-frame pointer
 * script and ticks the world. Run warms up with that script, times 3000 frames of it, and then
 * times hit tests alone on the same UI.
 */
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>Four canvases of 50 buttons with labels, a joystick and a hold button: UI frames with a moving, clicking pointer, and hit tests.</summary>
public static class UiSuite
{
    public static void Run(TextWriter output)
    {
        var world = new World(5);
        ScriptedInputSource input = ScriptedInputSource.AttachTo(world);
        int elements = Build(world);
        // Five full rounds of the 60-frame script, untimed, so JIT compilation and first layouts
        // stay out of the figures.
        for (int i = 0; i < 300; i++) Frame(world, input, i);

        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < 3000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(world, input, i);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        UiSystem ui = world.GetSystem<UiSystem>()!;
        const int hits = 20000;
        watch.Restart();
        // The two coordinates advance at different rates, spreading the points over a 1280 by 720
        // area: i = 1000 tests (1000, 520).
        for (int i = 0; i < hits; i++) ui.HitTest(new Vector2(i % 1280, i * 7 % 720));
        watch.Stop();

        output.WriteLine($"ui_elements {elements} elements");
        stats.Print(output, "ui_frame");
        output.WriteLine($"ui_hit_test {watch.Elapsed.TotalMilliseconds * 1000.0 / hits:0.00} us");
    }

    /// <summary>
    /// The pointer sweeps from (0, 100) at phase 0 to (1239, 631) at phase 59, then jumps back. It
    /// is pressed at (210, 190) and released four frames later at (294, 226), so it moves while
    /// held. Input is queued before the tick so that the same frame can handle it.
    /// </summary>
    private static void Frame(World world, ScriptedInputSource input, int frame)
    {
        int phase = frame % 60;
        input.MovePointer(new Vector2(phase * 21f, 100f + phase * 9f));
        if (phase == 10) input.PointerDown();
        if (phase == 14) input.PointerUp();
        if (phase == 30) input.Tap(Key.Escape);
        world.Tick(1f / 60f);
        // The value is dropped; the call is here so that reading an axis counts in the frame's
        // cost.
        world.Input.GetAxis("Horizontal");
    }

    private static int Build(World world)
    {
        int count = 0;
        // Declared outside the loop because the stick and the fire button go on the last canvas,
        // the one with the highest SortOrder.
        Canvas? canvas = null;
        for (int c = 0; c < 4; c++)
        {
            canvas = new GameObject(world, "canvas" + c).AddComponent<Canvas>();
            canvas.SortOrder = c;
            for (int i = 0; i < 50; i++)
            {
                var go = new GameObject(world, $"button{c}_{i}");
                go.Transform.SetParent(canvas.Transform, false);
                // Ten columns by five rows, with each canvas shifted by 20. Button 23 of canvas 1
                // gets (384, 308). The shift is less than the button height of 60, so buttons of
                // neighbouring canvases overlap and a point can lie on several.
                go.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(i % 10 * 128f, i / 10 * 144f + c * 20f), new Vector2(100f, 60f));
                go.AddComponent<Image>();
                Button b = go.AddComponent<Button>();
                // The first button of each canvas shares Escape, so the scripted key tap has four
                // candidates.
                b.KeyBinding = i == 0 ? Key.Escape : Key.None;
                var label = new GameObject(world, "label");
                label.Transform.SetParent(go.Transform, false);
                label.AddComponent<UiRect>().Stretch();
                label.AddComponent<Text>().Value = "B" + i;
                count += 3;
            }
        }
        var stick = new GameObject(world, "stick");
        stick.Transform.SetParent(canvas!.Transform, false);
        stick.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 200f));
        stick.AddComponent<Joystick>();
        var fire = new GameObject(world, "fire");
        fire.Transform.SetParent(canvas.Transform, false);
        fire.AddComponent<UiRect>().Place(Vector2.One, new Vector2(-40f, -40f), new Vector2(140f, 140f));
        fire.AddComponent<HoldButton>().AxisName = "Fire";
        world.RunCreationSteps();
        // A tally kept by hand, not read from the UI: 4 * 50 * 3 + 2 = 602. Adjust it along with
        // the objects built above.
        return count + 2;
    }
}
