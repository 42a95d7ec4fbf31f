/*
 * Checks NavMesh.SamplePosition, which finds the mesh point nearest to a source within a radius
 * and an area mask. Cases and MaskCases hold answers worked out by hand on layouts from
 * NavMeshTriangulationTests.Build. A third test compares seeded random queries with
 * BruteForceDistance, which measures the distance to the mesh's triangles one by one through
 * ClosestOnTriangle and so needs no search structure.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Tests.Platform.Navigation;

public class SamplePositionTests
{
    // Ground 0..100 square; one building 40..60 grown by 0.5 to 39.5..60.5.
    private static readonly NavMesh oneBuilding = NavMeshTriangulationTests.Build("one building", out _);

    /// <summary>
    /// A null expectation means no hit. The radius is inclusive and measured in 3D: from (-3, 4,
    /// -4) the corner at the origin is sqrt(41), about 6.403, away, so 6.41 reaches it and 6.3 does
    /// not, although the horizontal distance is only 5. From x 45 the nearest footprint edge, 39.5,
    /// is 5.5 away, so 10 reaches it and 5 does not.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3?> Cases => new()
    {
        { "on the mesh", new(10f, 0f, 10f), 1f, new Vector3(10f, 0f, 10f) },
        { "above the mesh, in reach", new(10f, 1.5f, 10f), 2f, new Vector3(10f, 0f, 10f) },
        { "above the mesh, out of reach", new(10f, 1.5f, 10f), 1f, null },
        { "off the ground, exactly at the radius", new(-5f, 0f, 50f), 5f, new Vector3(0f, 0f, 50f) },
        { "off the ground, just beyond the radius", new(-5f, 0f, 50f), 4.99f, null },
        { "off a corner, 3D distance counts", new(-3f, 4f, -4f), 6.41f, new Vector3(0f, 0f, 0f) },
        { "off a corner, horizontal distance alone is not enough", new(-3f, 4f, -4f), 6.3f, null },
        { "inside a footprint snaps to its nearest edge", new(45f, 0f, 50f), 10f, new Vector3(39.5f, 0f, 50f) },
        { "inside a footprint, edge out of reach", new(45f, 0f, 50f), 5f, null },
        { "far away with a huge radius", new(1000f, 0f, 50f), float.PositiveInfinity, new Vector3(100f, 0f, 50f) },
        { "negative radius", new(10f, 0f, 10f), -1f, null },
        { "not a point", new(float.NaN, 0f, 10f), 10f, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_nearest_point_within_the_radius(string situation, Vector3 source, float radius, Vector3? expected)
    {
        bool found = oneBuilding.SamplePosition(source, radius, NavMesh.AllAreas, out NavMeshHit hit);

        Assert.True(found == expected.HasValue, situation);
        Assert.Equal(found, hit.Hit);
        if (expected is Vector3 point)
        {
            Assert.True(Vector3.Distance(point, hit.Position) < 1e-4f, $"{situation}: got {hit.Position}");
            // The reported distance runs from the original source and includes height: 1.5 for the
            // point above the mesh.
            Assert.Equal(Vector3.Distance(source, point), hit.Distance, 1e-3f);
        }
        else
        {
            // A miss must still fill the hit, with infinity, so that a caller ignoring the result
            // cannot take it for a real position.
            Assert.True(float.IsPositiveInfinity(hit.Position.X) && float.IsPositiveInfinity(hit.Distance));
        }
    }

    /// <summary>
    /// A distance of -1 stands for no hit. With the road masked out, the nearest plain ground from
    /// z 12 is the strip's edge at z 15, 3 away. Bit 5 matches no area in this layout, so alone it
    /// finds nothing, and next to the walkable bit it changes nothing.
    /// </summary>
    public static TheoryData<int, float> MaskCases => new()
    {
        // Road (area 3) strip z 5..15 across the ground; the query stands on it at z = 12.
        { NavMesh.AllAreas, 0f },
        { 1 << 3, 0f },
        { 1 << NavMesh.WalkableArea, 3f },
        { (1 << NavMesh.WalkableArea) | (1 << 5), 3f },
        { 1 << 5, -1f },
        { 0, -1f },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Area_mask_limits_the_areas_searched(int mask, float expectedDistance)
    {
        NavMesh roads = NavMeshTriangulationTests.Build("roads", out _);

        bool found = roads.SamplePosition(new Vector3(20f, 0f, 12f), 20f, mask, out NavMeshHit hit);

        Assert.Equal(expectedDistance >= 0f, found);
        if (found)
        {
            Assert.Equal(expectedDistance, hit.Distance, 1e-4f);
            // The hit's mask must share a bit with the query's, which shows the point came from an
            // admitted area.
            Assert.NotEqual(0, mask & hit.Mask);
        }
    }

    [Fact]
    public void Agrees_with_a_search_over_every_triangle()
    {
        NavMesh mesh = NavMeshTriangulationTests.Build("city", out _);
        var random = new Random(7);
        for (int q = 0; q < 2000; q++)
        {
            // The range reaches 30 units past the ground and 3 above and below it, so queries fall
            // on the mesh, in footprints and outside, with both hits and misses.
            var source = new Vector3(Next(random, -30f, 130f), Next(random, -3f, 3f), Next(random, -30f, 130f));
            float radius = Next(random, 0f, 25f);

            bool found = mesh.SamplePosition(source, radius, NavMesh.AllAreas, out NavMeshHit hit);
            float best = BruteForceDistance(mesh, source);

            // Uses the same inclusive limit as SamplePosition, so a nearest point exactly at the
            // radius counts as found.
            Assert.True(found == (best <= radius), $"query {q}: {source} r {radius}, nearest {best}");
            if (found)
                Assert.Equal(best, hit.Distance, 1e-3f);
        }
    }

    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// Returns infinity for a mesh without triangles, which no finite radius can reach.
    /// </summary>
    private static float BruteForceDistance(NavMesh mesh, Vector3 p)
    {
        float best = float.PositiveInfinity;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[3 * t]];
            Vector3 b = mesh.Vertices[mesh.Indices[3 * t + 1]];
            Vector3 c = mesh.Vertices[mesh.Indices[3 * t + 2]];
            best = MathF.Min(best, Vector3.Distance(p, ClosestOnTriangle(p, a, b, c)));
        }
        return best;
    }

    // Closest point on a triangle by Voronoi regions of its vertices, edges and face.
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Not ahead of a along either edge, so a is nearest. Later tests rely on the earlier
        // regions having returned already.
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // The divisor d1 - d3 equals the squared length of ab, so the fraction is how far along ab
        // the point projects. With a at the origin, b = (4, 0, 0), c = (0, 0, 4) and p = (1, 3,
        // -2), d1 = 4 and d3 = -12 give 4 / 16, hence (1, 0, 0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // The point projects inside the face, and the three values, scaled to sum to 1, are the
        // weights of a, b and c. The sum is zero only for a triangle without area.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
