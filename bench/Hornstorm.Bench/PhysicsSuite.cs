/*
 * Builds one scene, steps it through a falling, a resting and a stirred phase, and then fires
 * queries at whatever the last phase left behind. A single Random seeded with 42 is handed from
 * the city to the bodies, the stirring and the queries, so adding or reordering one draw changes
 * everything drawn after it. Run drives the phases, Measure wraps one fixed step in a clock and an
 * allocation counter, and FrameStats gathers the samples for printing.
 */
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// Physics figures: a city of 5,000 static boxes on a ground slab with 2,000 dynamic bodies, the
/// cost of a step while they fall and land, once they rest, and while some are kept stirred; then
/// sphere overlaps and downward rays against the same scene, with a full scan for comparison.
/// </summary>
public static class PhysicsSuite
{
    private const int Statics = 5000;
    private const int Dynamics = 2000;
    private const float Step = 0.02f;

    public static void Run(TextWriter output)
    {
        var world = new World(42);
        var physics = world.System<PhysicsWorld>();
        var random = new Random(42);
        BuildCity(random);
        var bodies = DropBodies(random);
        world.RunCreationSteps();

        var falling = new FrameStats();
        for (var i = 0; i < 150; i++) Measure(physics, falling);
        falling.Print(output, "physics_step_2000_falling");

        // The 150 measured steps and these 400 make 550 steps of 0.02 s, which is the 11 s in the
        // next figure's name; change a count or Step and that name must change too.
        for (var i = 0; i < 400; i++) physics.FixedStep(Step);
        var asleep = 0;
        foreach (var body in bodies) if (body.IsSleeping) asleep++;
        output.WriteLine($"physics_bodies_asleep_after_11s {asleep} bodies");
        var resting = new FrameStats();
        for (var i = 0; i < 200; i++) Measure(physics, resting);
        resting.Print(output, "physics_step_2000_resting");

        var stirred = new FrameStats();
        for (var i = 0; i < 300; i++)
        {
            // Twenty pushes go out before each step, and one body may be drawn more than once. The
            // sideways parts lie in [-3, 3) and the upward part is fixed at 4.
            for (var k = 0; k < 20; k++)
            {
                var body = bodies[random.Next(bodies.Count)];
                body.AddForce(new Vector3(random.NextSingle() * 6f - 3f, 4f, random.NextSingle() * 6f - 3f), ForceMode.VelocityChange);
            }
            if (i >= 100) Measure(physics, stirred); // after the stirring reached a steady level
            else physics.FixedStep(Step);
        }
        // Counted once, after the last stirred step, so it is a snapshot and not a mean over the
        // phase.
        var awake = 0;
        foreach (var body in bodies) if (!body.IsSleeping) awake++;
        output.WriteLine($"physics_bodies_awake_while_stirred {awake} bodies");
        stirred.Print(output, "physics_step_2000_stirred");

        RunQueries(output, physics, random);
    }

    private static void Measure(PhysicsWorld physics, FrameStats stats)
    {
        // The byte counter is read outside the timed span, so reading it adds nothing to the
        // milliseconds. It covers the calling thread alone.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        physics.FixedStep(Step);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>A 71 × 71 block grid, 12 units apart, of boxes 4 to 9 wide and 3 to 40 high.</summary>
    private static void BuildCity(Random random)
    {
        var ground = new GameObject("ground") { Tag = "Ground" };
        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0, where the
        // buildings stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        for (var i = 0; i < Statics; i++)
        {
            // Column is i % 71 and row is i / 71, both centred on 35. Box 0 lands at (-420, -420);
            // box 4999 is column 29 of row 70, at (-72, 420), so the last row is left part empty.
            var x = (i % 71 - 35) * 12f;
            var z = (i / 71 - 35) * 12f;
            var height = 3f + random.NextSingle() * 37f;
            var building = new GameObject("building") { Tag = "Buildings" };
            building.Transform.Position = new Vector3(x, height * 0.5f, z);
            building.AddComponent<BoxCollider>().Size = new Vector3(4f + random.NextSingle() * 5f, height, 4f + random.NextSingle() * 5f);
        }
    }

    private static List<Rigidbody> DropBodies(Random random)
    {
        var bodies = new List<Rigidbody>(Dynamics);
        for (var i = 0; i < Dynamics; i++)
        {
            var go = new GameObject("body");
            // Bodies start at y 45 to 65, clear of the tallest roof at 40, and within 400 of the
            // centre, so they come down over the city.
            go.Transform.Position = new Vector3(random.NextSingle() * 800f - 400f, 45f + random.NextSingle() * 20f, random.NextSingle() * 800f - 400f);
            // The shapes take turns, giving 667 spheres, 667 boxes and 666 capsules.
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                case 1:
                    go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.8f;
                    break;
            }
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        return bodies;
    }

    private static void RunQueries(TextWriter output, PhysicsWorld physics, Random random)
    {
        const int queries = 10_000;
        const float radius = 8f;
        // Centres are drawn before any clock starts, and the grid, the full scan and both ray
        // loops share them. They reach 430 out, a little past the outermost building centres at
        // 420.
        var centers = new Vector3[queries];
        for (var i = 0; i < queries; i++)
        {
            centers[i] = new Vector3(random.NextSingle() * 860f - 430f, random.NextSingle() * 10f, random.NextSingle() * 860f - 430f);
        }
        var results = new List<Collider>(256);
        var ids = new List<int>(256);
        for (var i = 0; i < 500; i++) physics.OverlapSphere(centers[i], radius, results); // warm-up

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        long found = 0;
        for (var i = 0; i < queries; i++) found += physics.OverlapSphere(centers[i], radius, results);
        var gridMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var gridBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var scene = physics.Scene;
        for (var i = 0; i < 20; i++) scene.OverlapSphereBruteForce(centers[i], radius, ~0, true, ids); // warm-up
        start = Stopwatch.GetTimestamp();
        long scanned = 0;
        for (var i = 0; i < queries; i++)
        {
            // Cleared before each scan so that ids.Count holds this query's matches alone, and no
            // leftovers from the warm-up.
            ids.Clear();
            scene.OverlapSphereBruteForce(centers[i], radius, ~0, true, ids);
            scanned += ids.Count;
        }
        var bruteMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        output.WriteLine($"overlap_sphere_r8_10k_ms {gridMs:0.000} ms");
        output.WriteLine($"overlap_sphere_r8_bytes_per_query {(double)gridBytes / queries:0.0} B");
        output.WriteLine($"overlap_sphere_r8_results_per_query {(double)found / queries:0.00} colliders");
        output.WriteLine($"overlap_bruteforce_r8_10k_ms {bruteMs:0.000} ms");
        // Compares the two totals over all the queries, not which colliders each query returned.
        output.WriteLine($"overlap_results_equal_bruteforce {(found == scanned ? 1 : 0)} bool");
        output.WriteLine($"overlap_speedup_vs_bruteforce {bruteMs / gridMs:0.0} x");

        start = Stopwatch.GetTimestamp();
        var hits = 0;
        for (var i = 0; i < queries; i++)
        {
            // Adding 100 starts the ray at y 100 to 110, above the roofs, and the ground slab
            // reaches far beyond each centre.
            if (physics.Raycast(centers[i] + new Vector3(0f, 100f, 0f), -Vector3.UnitY, out _)) hits++;
        }
        var rayMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        output.WriteLine($"raycast_down_unlimited_10k_ms {rayMs:0.000} ms");
        output.WriteLine($"raycast_down_hit_share {(double)hits / queries:0.00} ratio");

        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < queries; i++)
        {
            // The angle is drawn inside the timed loop, so its cost and that of the sine and
            // cosine are part of this figure. The direction has length 1 by construction.
            var angle = random.NextSingle() * MathF.Tau;
            physics.Raycast(centers[i] + new Vector3(0f, 1f, 0f), new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), out _);
        }
        var sideMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        output.WriteLine($"raycast_horizontal_unlimited_10k_ms {sideMs:0.000} ms");
    }
}
