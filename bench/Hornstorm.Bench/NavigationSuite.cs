/*
 * Generates a city mesh from a fixed seed and measures four things on it in turn: building, path
 * finding, nearest-point queries and moving agents. Run owns the mesh and one seeded random
 * source, which the later stages draw from in order; adding or removing a draw therefore changes
 * the input of all stages after it. RunPaths and RunSamples hold the repeated work and return
 * totals for the report, while RunAgents makes a fresh world for each mode around the same mesh.
 */
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Bench;

/// <summary>
/// A 600 x 600 city: 10 x 10 blocks of four buildings each, 20-unit streets (marked as area 3) between them.
/// Mesh build time, 1,000 random paths, nearest-point searches and 100 walking agents.
/// </summary>
public static class NavigationSuite
{
    private const float CitySize = 600f;
    private const float Street = 20f;
    private const int Blocks = 10;

    public static void Run(TextWriter output)
    {
        NavMeshBuilder builder = CityLayout();
        NavMesh mesh = builder.Build();
        var builds = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            var watch = Stopwatch.StartNew();
            builder.Build();
            builds.Add(watch.Elapsed.TotalMilliseconds);
        }
        builds.Sort();
        output.WriteLine($"navmesh_polygons {mesh.PolygonCount} polygons");
        output.WriteLine($"navmesh_triangles {mesh.TriangleCount} triangles");
        // Index 10 of the 20 sorted times, the upper of the two middle values; the median keeps a
        // slow first build from skewing the figure.
        output.WriteLine($"navmesh_build_ms {builds[builds.Count / 2]:F2} ms");

        var random = new Random(11);
        var starts = new Vector3[1000];
        var ends = new Vector3[1000];
        for (int i = 0; i < starts.Length; i++)
        {
            starts[i] = RandomPoint(mesh, random);
            ends[i] = RandomPoint(mesh, random);
        }
        // One path object is reused for every query, so the byte count shows what a query
        // allocates beyond its result holder.
        var path = new NavMeshPath();
        for (int w = 0; w < 5; w++)
            RunPaths(mesh, starts, ends, path); // warm up: buffers grow, the JIT settles
        var runs = new List<double>();
        long bytes = 0;
        float length = 0f;
        var pathWatch = new Stopwatch();
        for (int r = 0; r < 5; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pathWatch.Restart();
            // Overwritten on each run, not summed: all runs use the same pairs, so the last total
            // serves for the mean length below.
            length = RunPaths(mesh, starts, ends, path);
            pathWatch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            runs.Add(pathWatch.Elapsed.TotalMilliseconds);
        }
        runs.Sort();
        output.WriteLine($"paths_1000_ms {runs[runs.Count / 2]:F2} ms");
        output.WriteLine($"path_mean_length {length / starts.Length:F1} units");
        // Bytes do add up over the runs, so the 5 here must match the loop count above.
        output.WriteLine($"path_bytes_allocated {(double)bytes / (5 * starts.Length):F1} bytes/path");

        var probes = new Vector3[10_000];
        // Probes reach 50 units past the city on each side and up to 5 above or below the ground,
        // so queries starting off the mesh are timed too.
        for (int i = 0; i < probes.Length; i++)
            probes[i] = new Vector3(Next(random, -50f, CitySize + 50f), Next(random, -5f, 5f), Next(random, -50f, CitySize + 50f));
        // An unmeasured first pass over the same probes, as a warm-up.
        RunSamples(mesh, probes, 100f);
        var sampleWatch = new Stopwatch();
        long sampleBefore = GC.GetAllocatedBytesForCurrentThread();
        sampleWatch.Start();
        int found = RunSamples(mesh, probes, 100f);
        sampleWatch.Stop();
        long sampleBytes = GC.GetAllocatedBytesForCurrentThread() - sampleBefore;
        double sampleMs = sampleWatch.Elapsed.TotalMilliseconds;
        output.WriteLine($"sample_position_10000_ms {sampleMs:F2} ms");
        output.WriteLine($"sample_position_found {found} hits");
        output.WriteLine($"sample_position_bytes_allocated {(double)sampleBytes / probes.Length:F1} bytes/query");

        RunAgents(output, "wander", mesh, random);
        RunAgents(output, "chase", mesh, random);
    }

    /// <summary>
    /// 100 agents for 50 s; the last 30 s are measured, after every path buffer has grown to size. "wander": a new random destination on arrival. "chase": every agent sets its
    /// destination every frame to a point circling the city centre, so the frame's path budget is always used up.
    /// </summary>
    private static void RunAgents(TextWriter output, string mode, NavMesh mesh, Random random)
    {
        var world = new World(5);
        world.System<NavigationSystem>().Mesh = mesh;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject(world, $"agent {i}");
            go.Transform.Position = RandomPoint(mesh, random);
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        world.Tick(0f);
        const float dt = 1f / 60f;
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int frame = 0; frame < 3000; frame++)
        {
            // Half a radian per second: over the 3000 frames the quarry turns 25 radians, about
            // four laps of a circle of radius 200 around (300, 300).
            float angle = frame * dt * 0.5f;
            var quarry = new Vector3(CitySize * 0.5f + 200f * MathF.Cos(angle), 0f, CitySize * 0.5f + 200f * MathF.Sin(angle));
            // Destinations are set before the clock and byte count start, so only the tick's own
            // work is measured. The random search for a wander target stays outside as well.
            for (int i = 0; i < agents.Count; i++)
            {
                NavMeshAgent a = agents[i];
                if (mode == "chase")
                    a.SetDestination(quarry);
                else if (!a.PathPending && a.RemainingDistance <= a.StoppingDistance + 0.01f)
                    a.SetDestination(RandomPoint(mesh, random));
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(dt);
            watch.Stop();
            if (frame >= 1200)
                stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"agents_100_{mode}_frame_median_ms {stats.Median:F3} ms");
        output.WriteLine($"agents_100_{mode}_frame_p99_ms {stats.P99:F3} ms");
        output.WriteLine($"agents_100_{mode}_bytes_per_frame {stats.BytesPerFrame:F1} bytes");
        output.WriteLine($"agents_100_{mode}_paths {world.System<NavigationSystem>().PathsComputed} paths");
    }

    private static float RunPaths(NavMesh mesh, Vector3[] starts, Vector3[] ends, NavMeshPath path)
    {
        float total = 0f;
        for (int i = 0; i < starts.Length; i++)
        {
            mesh.CalculatePath(starts[i], ends[i], NavMesh.AllAreas, path);
            total += path.Length;
        }
        return total;
    }

    /// <summary>
    /// Passes 1 as the area argument, where RandomPoint passes NavMesh.AllAreas, so the two do not
    /// accept the same ground.
    /// </summary>
    private static int RunSamples(NavMesh mesh, Vector3[] probes, float radius)
    {
        int found = 0;
        for (int i = 0; i < probes.Length; i++)
        {
            if (mesh.SamplePosition(probes[i], radius, 1, out _))
                found++;
        }
        return found;
    }

    private static NavMeshBuilder CityLayout()
    {
        var builder = new NavMeshBuilder { AgentRadius = 0.5f };
        builder.AddWalkable(new NavRect(0f, 0f, CitySize, CitySize));
        // Eleven streets frame ten blocks: (600 - 11 * 20) / 10 leaves blocks 38 units wide.
        float block = (CitySize - (Blocks + 1) * Street) / Blocks;
        var random = new Random(1);
        // Runs to Blocks inclusive, because the far edge needs a street too: k = 10 starts at 580
        // and ends at 600.
        for (int k = 0; k <= Blocks; k++)
        {
            float s = k * (block + Street);
            builder.MarkArea(new NavRect(s, 0f, s + Street, CitySize), 3);
            builder.MarkArea(new NavRect(0f, s, CitySize, s + Street), 3);
        }
        for (int i = 0; i < Blocks; i++)
        {
            for (int j = 0; j < Blocks; j++)
            {
                // Four buildings per block around a small yard, split off-centre so the blocks differ.
                float x = Street + i * (block + Street), z = Street + j * (block + Street);
                // Splits fall between 13.3 and 24.7 units into the 38-unit block. After half the
                // gap is taken off, each building side is still at least 11.3 units, so no
                // rectangle turns inside out.
                float splitX = block * Next(random, 0.35f, 0.65f), splitZ = block * Next(random, 0.35f, 0.65f);
                const float Gap = 4f;
                // Each building gives up half of Gap on its inner sides, leaving a 4-unit passage
                // between neighbours.
                builder.AddObstacle(new NavRect(x, z, x + splitX - Gap * 0.5f, z + splitZ - Gap * 0.5f));
                builder.AddObstacle(new NavRect(x + splitX + Gap * 0.5f, z, x + block, z + splitZ - Gap * 0.5f));
                builder.AddObstacle(new NavRect(x, z + splitZ + Gap * 0.5f, x + splitX - Gap * 0.5f, z + block));
                builder.AddObstacle(new NavRect(x + splitX + Gap * 0.5f, z + splitZ + Gap * 0.5f, x + block, z + block));
            }
        }
        return builder;
    }

    /// <summary>
    /// Draws points over the whole city until one lies on the mesh; the tiny radius rejects those
    /// inside buildings instead of pulling them to a wall, which would crowd points along the
    /// edges. It needs a mesh with walkable ground within the city, since nothing else ends the
    /// loop.
    /// </summary>
    private static Vector3 RandomPoint(NavMesh mesh, Random random)
    {
        while (true)
        {
            var p = new Vector3(Next(random, 0f, CitySize), 0f, Next(random, 0f, CitySize));
            if (mesh.SamplePosition(p, 0.001f, NavMesh.AllAreas, out NavMeshHit hit))
                return hit.Position;
        }
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto min to max; each call uses up one value of the sequence.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
