/*
 * Builds one headless world, lets it settle, then times single ticks of it. Build creates the
 * objects and hands out the three behaviours by index, then starts a sequence on each Pulser and a
 * delayed call on each Waiter. Run ticks that world at a fixed 1/60 s, feeding time and allocation
 * per tick to a FrameStats that prints the results.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Bench;

/// <summary>A headless world of 10,000 objects with 1,000 updating behaviours, 1,000 running sequences and 1,000 pending delayed calls.</summary>
public static class CoreSuite
{
    private sealed class Spinner : Behaviour
    {
        private float angle;
        protected internal override void Update()
        {
            angle += Time.DeltaTime * 90f;
            Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
    }

    private sealed class Pulser : Behaviour
    {
        /// <summary>
        /// One instance serves all pulsers, so a pulse constructs no new wait object.
        /// </summary>
        private static readonly WaitForSeconds wait = new(0.05f);
        public int Pulses;

        public IEnumerator Pulse()
        {
            while (true)
            {
                Pulses++;
                yield return wait;
            }
        }
    }

    private sealed class Waiter : Behaviour
    {
        public int Calls;
        public void Call() => Calls++;
    }

    public static void Run(TextWriter output)
    {
        World world = Build();
        const float dt = 1f / 60f;
        // Five simulated seconds go unmeasured, keeping first-use costs out of the figures.
        for (int i = 0; i < 300; i++) world.Tick(dt);

        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < 2000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(dt);
            watch.Stop();
            // Read before stats.Add, so growth of the sample list is not charged to the frame.
            long after = GC.GetAllocatedBytesForCurrentThread();
            stats.Add(watch.Elapsed.TotalMilliseconds, after - before);
        }
        output.WriteLine($"core_objects {world.ObjectCount} objects");
        stats.Print(output, "frame");
    }

    private static World Build()
    {
        var world = new World(7);
        for (int i = 0; i < 10_000; i++)
        {
            var go = new GameObject($"o{i}");
            // Integer division lays out rows of 100: object 1234 lands at x 34, z 12.
            go.Transform.Position = new Vector3(i % 100, 0, i / 100);
            if (i < 1000) go.AddComponent<Spinner>();
            else if (i < 2000) go.AddComponent<Pulser>();
            else if (i < 3000) go.AddComponent<Waiter>();
        }
        world.Tick(0f);
        var pulsers = new List<Pulser>();
        world.FindObjectsOfType(pulsers);
        foreach (Pulser p in pulsers) p.StartSequence(p.Pulse());
        var waiters = new List<Waiter>();
        world.FindObjectsOfType(waiters);
        // Far in the future: pending for the whole run.
        foreach (Waiter w in waiters) w.Invoke(w.Call, 10_000f);
        return world;
    }
}
