/*
 * Checks NavMesh.CalculatePath for corner positions, length, status and obstacle avoidance. Small
 * layouts have answers worked out by hand, while the seeded random cities and clutter are compared
 * with ShortestPathOracle, which computes the true shortest length without using the mesh. In
 * those random tests the mesh is built from plain footprints and the oracle from the same
 * footprints grown by the agent radius, so the two must describe the same blocked ground.
 * RandomPoint supplies ends that already lie on the mesh, and AssertAvoids tests path segments
 * against the grown footprints.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Tests.Platform.Navigation;

public class PathTests
{
    [Fact]
    public void Path_around_a_building_hugs_its_grown_footprint()
    {
        NavMesh mesh = NavMeshTriangulationTests.Build("one building", out _);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(30f, 0f, 50f), new Vector3(70f, 0f, 50f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.CornerCount);
        Assert.Equal(new Vector3(30f, 0f, 50f), path.Corners[0]);
        Assert.Equal(new Vector3(70f, 0f, 50f), path.Corners[3]);
        float side = path.Corners[1].Z;
        // Start and target lie level with the building's centre at z 50, so both ways round are
        // equally long and either side is accepted.
        Assert.True(side == 60.5f || side == 39.5f, $"first turn at {path.Corners[1]}");
        Assert.Equal(new Vector3(39.5f, 0f, side), path.Corners[1]);
        Assert.Equal(new Vector3(60.5f, 0f, side), path.Corners[2]);
        // Each slanted leg spans 9.5 in x and 10.5 in z, about 14.16 long, and the leg along the
        // building is 21, so the total is about 49.32.
        float shortest = 2f * MathF.Sqrt(9.5f * 9.5f + 10.5f * 10.5f) + 21f;
        Assert.Equal(shortest, path.Length, 1e-3f);
        AssertAvoids(path, new NavRect(39.5f, 39.5f, 60.5f, 60.5f));
    }

    [Fact]
    public void Open_ground_gives_a_straight_line_and_a_point_gives_a_point_path()
    {
        NavMesh mesh = NavMeshTriangulationTests.Build("open", out _);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(5f, 1f, 5f), new Vector3(95f, 0f, 80f), NavMesh.AllAreas, path));
        // The start was given at y = 1, and the first corner is that point dropped onto the mesh
        // at y = 0.
        Assert.Equal(new[] { new Vector3(5f, 0f, 5f), new Vector3(95f, 0f, 80f) }, path.Corners.ToArray());

        Assert.True(mesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 5f), NavMesh.AllAreas, path));
        // Equal ends still give a start corner and an end corner at the same place, not a single
        // corner.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(0f, path.Length);
    }

    public static TheoryData<string> Cities => new() { "street grid", "blocks with alleys" };

    [Theory]
    [MemberData(nameof(Cities))]
    public void City_paths_avoid_every_footprint_and_stay_close_to_the_shortest_path(string city)
    {
        var ground = new NavRect(0f, 0f, 300f, 300f);
        var builder = new NavMeshBuilder { AgentRadius = 0.5f }.AddWalkable(ground);
        var grown = new List<NavRect>();
        // The fixed seed makes layouts and queries repeat from run to run. Both draw from this one
        // generator, so an added or removed draw changes everything generated after it.
        var random = new Random(3);
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
            {
                float x = 10f + 50f * i, z = 10f + 50f * j;
                if (city == "street grid")
                {
                    // One block per cell, some with an annex that narrows the street beside it.
                    grown.Add(new NavRect(x, z, x + 30f, z + 30f).Inflate(0.5f));
                    // About one cell in three gets the annex. It cuts the 20-unit street to 5, or
                    // 4 once both sides have grown.
                    if (random.Next(3) == 0)
                        grown.Add(new NavRect(x + 30f, z + 5f, x + 45f, z + 25f).Inflate(0.5f));
                }
                else
                {
                    // Two buildings per block with a one-unit alley between them.
                    float split = 10f + (float)random.NextDouble() * 20f;
                    grown.Add(new NavRect(x, z, x + split, z + 40f).Inflate(0.5f));
                    // The footprints stand 2 apart, and growing each by 0.5 leaves the one-unit
                    // gap that paths can use.
                    grown.Add(new NavRect(x + split + 2f, z + (float)random.NextDouble() * 10f, x + 40f, z + 40f).Inflate(0.5f));
                }
            }
        // The list holds grown rectangles for the oracle and the checks. The builder adds the
        // agent radius itself, so the growth is taken off here; otherwise it would count twice.
        foreach (NavRect g in grown)
            builder.AddObstacle(g.Inflate(-0.5f));
        NavMesh mesh = builder.Build();
        var oracle = new ShortestPathOracle(ground, grown);
        var path = new NavMeshPath();

        float sumOfRatios = 0f;
        const int Paths = 150;
        for (int n = 0; n < Paths; n++)
        {
            Vector3 a = RandomPoint(mesh, random), b = RandomPoint(mesh, random);
            Assert.True(mesh.CalculatePath(a, b, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            // Exact equality works because RandomPoint returns positions that the mesh itself
            // reported.
            Assert.Equal(a, path.Corners[0]);
            Assert.Equal(b, path.Corners[path.CornerCount - 1]);
            foreach (NavRect g in grown)
                AssertAvoids(path, g);
            float shortest = oracle.Length(a, b);
            // A length below the shortest would mean the path cut through something, so only 0.01
            // is allowed for rounding. Above it, up to 20 percent is accepted: a shortest path of
            // 200 permits about 199.99 to 240.01.
            Assert.InRange(path.Length, shortest - 1e-2f, shortest * 1.2f + 1e-2f);
            // Two coinciding ends have a shortest length of 0, which counts as a perfect ratio to
            // avoid dividing by zero.
            sumOfRatios += shortest > 0f ? path.Length / shortest : 1f;
        }
        // Single paths may stray by 20 percent, but the mean over the 150 must stay within 2
        // percent, which catches a general loss of quality that the single limit lets through.
        Assert.True(sumOfRatios / Paths < 1.02f, $"paths are {sumOfRatios / Paths:F3} times the shortest on average");
    }

    [Fact]
    public void Random_clutter_paths_are_sound()
    {
        // Overlapping, touching and ground-crossing footprints; some targets sealed off.
        var random = new Random(19);
        var ground = new NavRect(0f, 0f, 60f, 60f);
        var path = new NavMeshPath();
        int sealedOff = 0;
        for (int layout = 0; layout < 25; layout++)
        {
            var builder = new NavMeshBuilder { AgentRadius = 0.5f }.AddWalkable(ground);
            var grown = new List<NavRect>();
            int count = random.Next(3, 25);
            if (layout % 3 == 0)
            {
                // A wall across the ground, cut by a door in some layouts.
                float door = Next(random, 5f, 50f), width = layout % 2 == 0 ? 0f : 3f;
                // The wall runs from -1 to 61, past both sides of the 60-unit ground, so no path
                // can slip round its ends.
                builder.AddObstacle(new NavRect(-1f, 30f, door, 31f)).AddObstacle(new NavRect(door + width, 30f, 61f, 31f));
                grown.Add(new NavRect(-1f, 30f, door, 31f).Inflate(0.5f));
                grown.Add(new NavRect(door + width, 30f, 61f, 31f).Inflate(0.5f));
            }
            for (int k = 0; k < count; k++)
            {
                // Starting as low as -5 or as high as 60 lets footprints hang over the rim of the
                // ground.
                float x = Next(random, -5f, 60f), z = Next(random, -5f, 60f);
                var footprint = new NavRect(x, z, x + Next(random, 1f, 15f), z + Next(random, 1f, 15f));
                builder.AddObstacle(footprint);
                grown.Add(footprint.Inflate(0.5f));
            }
            NavMesh mesh = builder.Build();
            var oracle = new ShortestPathOracle(ground, grown);
            for (int n = 0; n < 20; n++)
            {
                Vector3 a = RandomPoint(mesh, random, 60f), b = RandomPoint(mesh, random, 60f);
                // The call returns true for a sealed-off target as well; only the status tells a
                // partial path from a complete one.
                Assert.True(mesh.CalculatePath(a, b, NavMesh.AllAreas, path));
                foreach (NavRect g in grown)
                    AssertAvoids(path, g);
                float shortest = oracle.Length(a, b);
                // An infinite length from the oracle means no chain of visible corners joins the
                // two points, so a complete path would have crossed an obstacle.
                if (float.IsPositiveInfinity(shortest))
                {
                    Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
                    sealedOff++;
                }
                else
                {
                    Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
                    Assert.InRange(path.Length, shortest - 1e-2f, shortest * 1.25f + 1e-2f);
                }
            }
        }
        // Without a sealed target the partial branch above would never run and the test would pass
        // without covering it.
        Assert.True(sealedOff > 0, "the layouts should seal some targets off");
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_to_the_closest_reachable_point()
    {
        NavMesh islands = new NavMeshBuilder()
            .AddWalkable(new NavRect(0f, 0f, 40f, 100f))
            .AddWalkable(new NavRect(60f, 0f, 100f, 100f))
            .Build();
        var path = new NavMeshPath();

        Assert.True(islands.CalculatePath(new Vector3(10f, 0f, 10f), new Vector3(80f, 0f, 70f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The gap from x 40 to 60 cannot be crossed, so the path ends on the first island's edge,
        // level with the target at z 70.
        Assert.Equal(new Vector3(40f, 0f, 70f), path.Corners[path.CornerCount - 1]);
    }

    public static TheoryData<string, Vector3, Vector3> OffMeshCases => new()
    {
        { "target far off the ground", new(10f, 0f, 10f), new(500f, 0f, 50f) },
        { "target high above the ground", new(10f, 0f, 10f), new(50f, 30f, 20f) },
        { "start far off the ground", new(-50f, 0f, 10f), new(50f, 0f, 20f) },
        { "target not a point", new(10f, 0f, 10f), new(float.NaN, 0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(OffMeshCases))]
    public void End_not_near_the_mesh_gives_no_path(string situation, Vector3 from, Vector3 to)
    {
        NavMesh mesh = NavMeshTriangulationTests.Build("one building", out _);
        var path = new NavMeshPath();
        // Fills the path first, so the checks below prove that a failed call clears old corners
        // and status.
        mesh.CalculatePath(new Vector3(10f, 0f, 10f), new Vector3(20f, 0f, 20f), NavMesh.AllAreas, path);

        Assert.False(mesh.CalculatePath(from, to, NavMesh.AllAreas, path), situation);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Area_mask_keeps_paths_off_excluded_areas()
    {
        // A road (area 3) crosses the whole ground between z 45 and 55.
        NavMesh mesh = new NavMeshBuilder()
            .AddWalkable(new NavRect(0f, 0f, 100f, 100f))
            .MarkArea(new NavRect(0f, 45f, 100f, 55f), 3)
            .Build();
        var path = new NavMeshPath();
        Vector3 from = new(50f, 0f, 20f), to = new(50f, 0f, 80f);

        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        // The mask has one bit per area number, so this value admits plain ground and shuts out
        // area 3. The road spans the full width, leaving no way round, and the path stops at its
        // near edge, z 45.
        Assert.True(mesh.CalculatePath(from, to, 1 << NavMesh.WalkableArea, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(45f, path.Corners[path.CornerCount - 1].Z, 1e-4f);
    }

    [Fact]
    public void A_reused_path_holds_only_the_latest_corners()
    {
        NavMesh mesh = NavMeshTriangulationTests.Build("city", out _);
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(98f, 0f, 98f), NavMesh.AllAreas, path);
        // The first path must have more corners than the second, or leftover corners could not
        // show up below.
        Assert.True(path.CornerCount > 2);

        mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(5f, 0f, 2f), NavMesh.AllAreas, path);

        Assert.Equal(new[] { new Vector3(2f, 0f, 2f), new Vector3(5f, 0f, 2f) }, path.Corners.ToArray());
        var copy = new Vector3[1];
        // The path has two corners but the array has room for one, so the count returned is
        // limited by the array.
        Assert.Equal(1, path.GetCornersNonAlloc(copy));
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Draws points in a size x size square until one lies within 0.001 of the mesh, and returns
    /// the mesh's own position for it. The loop ends only on a hit, so the square must contain
    /// walkable ground. The number of draws varies with the layout.
    /// </summary>
    private static Vector3 RandomPoint(NavMesh mesh, Random random, float size = 300f)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * size, 0f, (float)random.NextDouble() * size);
            if (mesh.SamplePosition(p, 0.001f, NavMesh.AllAreas, out NavMeshHit hit))
                return hit.Position;
        }
    }

    /// <summary>
    /// Walks consecutive corner pairs. Running along the footprint's outline is allowed, as paths
    /// that hug a building do exactly that.
    /// </summary>
    private static void AssertAvoids(NavMeshPath path, NavRect footprint)
    {
        ReadOnlySpan<Vector3> c = path.Corners;
        for (int i = 1; i < c.Length; i++)
            Assert.False(ShortestPathOracle.SegmentEntersRect(c[i - 1], c[i], footprint), $"segment {c[i - 1]} - {c[i]} enters {footprint}");
    }
}
