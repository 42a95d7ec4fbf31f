/*
 * Gives the path tests a reference length that does not depend on the mesh. The constructor
 * collects the usable corners and stores which pairs see each other; Length then adds the two ends
 * for one query and searches from the start. Sight lines are tested against obstacles only, since
 * the ground is a rectangle and a straight line between two of its points cannot leave it. The
 * obstacles must already be grown by the agent radius.
 */
using System.Numerics;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Tests.Platform.Navigation;

/// <summary>
/// The true shortest path length among rectangular obstacles inside a rectangular ground: Dijkstra over the
/// obstacle corners that lie on the ground, joining points that see each other. Slow, for tests only.
/// </summary>
internal sealed class ShortestPathOracle
{
    private readonly List<NavRect> obstacles;
    private readonly List<Vector2> corners = new();
    private readonly bool[,] cornersSee;

    public ShortestPathOracle(NavRect ground, List<NavRect> grownObstacles)
    {
        obstacles = grownObstacles;
        foreach (NavRect r in grownObstacles)
        {
            foreach (Vector2 c in new[] { new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), new Vector2(r.MinX, r.MaxZ), new Vector2(r.MaxX, r.MaxZ) })
            {
                // Corners buried in another obstacle cannot be turned around. The test is strict,
                // so a corner on an outline, including its own rectangle's, is kept.
                if (ground.Contains(c.X, c.Y) && !InsideAny(c))
                    corners.Add(c);
            }
        }
        cornersSee = new bool[corners.Count, corners.Count];
        for (int i = 0; i < corners.Count; i++)
            for (int j = i + 1; j < corners.Count; j++)
                cornersSee[i, j] = cornersSee[j, i] = Sees(corners[i], corners[j]);
    }

    /// <summary>
    /// Returns positive infinity when obstacles separate the two points. Index 0 is the start, n -
    /// 1 the target, and the corners lie between.
    /// </summary>
    public float Length(Vector3 from, Vector3 to)
    {
        var points = new List<Vector2> { new(from.X, from.Z) };
        points.AddRange(corners);
        points.Add(new Vector2(to.X, to.Z));
        int n = points.Count;
        var distance = new float[n];
        Array.Fill(distance, float.PositiveInfinity);
        var done = new bool[n];
        distance[0] = 0f;
        for (int step = 0; step < n; step++)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && (u < 0 || distance[i] < distance[u])) u = i;
            if (u < 0 || float.IsPositiveInfinity(distance[u])) break;
            // The nearest open point is final once picked, so the search can stop at the target.
            if (u == n - 1) break;
            done[u] = true;
            for (int v = 0; v < n; v++)
            {
                if (done[v]) continue;
                float d = distance[u] + Vector2.Distance(points[u], points[v]);
                // Corner points sit one index higher here than in cornersSee, hence the - 1. Lines
                // to the start or target are tested afresh.
                bool sees = u > 0 && v < n - 1 ? cornersSee[u - 1, v - 1] : Sees(points[u], points[v]);
                if (d < distance[v] && sees) distance[v] = d;
            }
        }
        return distance[n - 1];
    }

    private bool InsideAny(Vector2 p)
    {
        foreach (NavRect r in obstacles)
            if (p.X > r.MinX && p.X < r.MaxX && p.Y > r.MinZ && p.Y < r.MaxZ) return true;
        return false;
    }

    private bool Sees(Vector2 a, Vector2 b)
    {
        foreach (NavRect r in obstacles)
            if (SegmentEntersRect(new Vector3(a.X, 0f, a.Y), new Vector3(b.X, 0f, b.Y), r)) return false;
        return true;
    }

    /// <summary>Whether the segment passes through the open interior of the rectangle (touching its outline is fine).</summary>
    public static bool SegmentEntersRect(Vector3 a, Vector3 b, NavRect rect)
    {
        // The small inset lets paths run along an outline or touch a corner despite rounding.
        NavRect r = rect.Inflate(-1e-3f);
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, r.MinX, r.MaxX, ref t0, ref t1)
            && Clip(a.Z, b.Z - a.Z, r.MinZ, r.MaxZ, ref t0, ref t1)
            && t1 > t0;
    }

    /// <summary>
    /// Narrows t0..t1, the part of the segment inside the rectangle, by one axis. Going from 0 to
    /// 10 through 4..6 leaves 0.4..0.6.
    /// </summary>
    private static bool Clip(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        // A segment parallel to the slab never crosses its sides, so only its start decides, and
        // division by almost zero is avoided.
        if (MathF.Abs(delta) < 1e-9f)
            return start > min && start < max;
        float ta = (min - start) / delta, tb = (max - start) / delta;
        // A negative delta meets the max side first, so the two are swapped.
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t1 > t0;
    }
}
