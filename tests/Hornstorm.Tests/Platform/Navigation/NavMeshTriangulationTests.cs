/*
 * Checks the triangle mesh that NavMeshBuilder produces: its area, winding, shared edges, area
 * numbers and bounds, and the reporting of bad input. The tests driven by Layouts take both the
 * mesh and the expected area from Build, which works the area out from the footprints by hand, so
 * the expectation does not depend on the triangulation it judges. PathTests and
 * SamplePositionTests call Build too and hard-code coordinates from its layouts, so changing a
 * layout also changes what they must expect.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Navigation;

public class NavMeshTriangulationTests
{
    public static TheoryData<string> Layouts => new() { "open", "one building", "city", "touching buildings", "roads" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Triangles_cover_exactly_the_walkable_ground_and_face_up(string layout)
    {
        NavMesh mesh = Build(layout, out float expectedArea);

        float total = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[3 * t]];
            Vector3 b = mesh.Vertices[mesh.Indices[3 * t + 1]];
            Vector3 c = mesh.Vertices[mesh.Indices[3 * t + 2]];
            // On flat ground this vector lies along Y and its length is twice the triangle's area,
            // so its Y gives the facing by sign and the area by half its size.
            Vector3 normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Y > 0f, $"triangle {t} faces down or is degenerate");
            total += normal.Y * 0.5f;
        }
        // The tolerance scales with the area: for the open layout of 10000 it allows an error of
        // 1.
        Assert.Equal(expectedArea, total, expectedArea * 1e-4f);
        Assert.Equal(mesh.TriangleCount, mesh.Areas.Length);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Triangulation_has_no_cracks(string layout)
    {
        // Every edge is shared by two triangles in opposite directions, or lies on the outline (one triangle).
        NavMesh mesh = Build(layout, out _);
        var directed = new HashSet<(int, int)>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = mesh.Indices[3 * t + e], b = mesh.Indices[3 * t + (e + 1) % 3];
                Assert.True(directed.Add((a, b)), $"edge {a}-{b} used twice in the same direction");
            }
        }
        foreach (var (a, b) in directed)
        {
            if (directed.Contains((b, a)))
                continue;
            // An unshared edge must be on the outline: its midpoint is next to blocked or outside ground.
            Vector3 mid = (mesh.Vertices[a] + mesh.Vertices[b]) * 0.5f;
            Vector3 along = Vector3.Normalize(mesh.Vertices[b] - mesh.Vertices[a]);
            Vector3 outward = new(-along.Z, 0f, along.X); // left of the edge: up-facing triangles run clockwise in (x, z)
            // A T-junction also leaves an edge unshared, but walkable ground lies just past its
            // midpoint, so AreaAt returns an area number instead of -1 and the check fails.
            Assert.Equal(-1, mesh.AreaAt(mid + outward * 0.05f));
        }
    }

    [Fact]
    public void Roads_carry_their_area_and_the_rest_stays_walkable()
    {
        NavMesh mesh = Build("roads", out _);
        Assert.Equal(3, mesh.AreaAt(new Vector3(50f, 0f, 10f)));
        Assert.Equal(NavMesh.WalkableArea, mesh.AreaAt(new Vector3(20f, 0f, 50f)));
        Assert.Contains(3, mesh.Areas);
        Assert.Contains(0, mesh.Areas);
    }

    [Fact]
    public void Bounds_and_vertices_span_the_ground()
    {
        NavMesh mesh = Build("city", out _);
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.BoundsMin);
        // The agent radius grows obstacles but does not shrink the ground's rim, so the bounds
        // stay at exactly 0 and 100.
        Assert.Equal(new Vector3(100f, 0f, 100f), mesh.BoundsMax);
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y));
    }

    [Fact]
    public void Bad_input_is_reported_and_skipped()
    {
        using var log = new LogCapture();
        var builder = new NavMeshBuilder();
        // The zero-width ground, the NaN obstacle and area number 32 must log one line apiece and
        // be dropped, while the first ground is still built.
        builder.AddWalkable(new NavRect(0f, 0f, 10f, 10f))
            .AddWalkable(new NavRect(5f, 5f, 5f, 9f))
            .AddObstacle(new NavRect(float.NaN, 0f, 1f, 1f))
            .MarkArea(new NavRect(0f, 0f, 1f, 1f), 32);
        NavMesh mesh = builder.Build();
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(0, mesh.AreaAt(new Vector3(5f, 0f, 5f)));

        NavMesh empty = new NavMeshBuilder().Build();
        Assert.Equal(4, log.Lines.Count);
        Assert.Equal(0, empty.TriangleCount);
        Assert.False(empty.SamplePosition(Vector3.Zero, 100f, NavMesh.AllAreas, out _));
    }

    /// <summary>
    /// Footprints grow by the 0.5 radius on all four sides, so a 20 x 20 building takes 21 x 21 =
    /// 441 off the area. A name without a case, such as "open", yields the bare ground.
    /// </summary>
    internal static NavMesh Build(string layout, out float walkableArea)
    {
        var b = new NavMeshBuilder { AgentRadius = 0.5f };
        b.AddWalkable(new NavRect(0f, 0f, 100f, 100f));
        walkableArea = 100f * 100f;
        switch (layout)
        {
            case "one building":
                b.AddObstacle(new NavRect(40f, 40f, 60f, 60f));
                walkableArea -= 21f * 21f;
                break;
            case "city":
                // 3 x 3 blocks of different sizes, so merged rectangles meet with T-junctions.
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                    {
                        // For i = 2, j = 2 the footprint is 21 x 16 at (70, 70) and grows to 22 x
                        // 17. Grown blocks stay apart and inside the ground, so their areas can
                        // simply be subtracted.
                        float x = 10f + 30f * i, z = 10f + 30f * j;
                        b.AddObstacle(new NavRect(x, z, x + 15f + 3f * i, z + 12f + 2f * j));
                        walkableArea -= (16f + 3f * i) * (13f + 2f * j);
                    }
                break;
            case "touching buildings":
                // Overlapping and edge-to-edge footprints count once.
                b.AddObstacle(new NavRect(20f, 20f, 30f, 30f));
                b.AddObstacle(new NavRect(29f, 25f, 40f, 35f));
                b.AddObstacle(new NavRect(40f, 25f, 45f, 35f));
                // Grown sizes are 11 x 11, 12 x 11 and 6 x 11. The first two overlap by 2 x 6 and
                // the last two by 1 x 11, which leaves 296 blocked.
                walkableArea -= 11f * 11f + 12f * 11f + 6f * 11f - 2f * 6f - 1f * 11f;
                break;
            case "roads":
                b.MarkArea(new NavRect(0f, 5f, 100f, 15f), 3);
                b.AddObstacle(new NavRect(40f, 40f, 60f, 60f));
                walkableArea -= 21f * 21f;
                break;
        }
        return b.Build();
    }
}
