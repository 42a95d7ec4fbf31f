/*
 * Steps a ray through the grid one cell at a time. The constructor clips the ray to the grid's
 * occupied bounds, finds the starting cell and works out, per axis, where the next cell border is
 * crossed; each Next call then collects one cell and steps over the nearest border. Progress lives
 * in the struct's own fields, so a copy advances separately. Repeats are filtered by the stamp
 * taken at construction, which holds only while no other query or walk marks ids in the same grid.
 */
using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Broadphase;

/// <summary>
/// Walks the grid cells a ray passes through, nearest first, limited to the occupied part of the
/// grid, so a ray of unlimited length still ends. Large proxies are not included: test
/// <see cref="SpatialHashGrid.LargeProxies"/> separately.
/// </summary>
internal struct GridRayWalk
{
    private readonly SpatialHashGrid grid;
    private readonly int stamp;
    private readonly float end;
    private int x, y, z;
    private readonly int stepX, stepY, stepZ;
    private float nextX, nextY, nextZ;
    private readonly float deltaX, deltaY, deltaZ;
    private bool done;

    public GridRayWalk(SpatialHashGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        this.grid = grid;
        stamp = grid.NextStamp();
        x = y = z = 0;
        stepX = stepY = stepZ = 0;
        nextX = nextY = nextZ = float.PositiveInfinity;
        deltaX = deltaY = deltaZ = float.PositiveInfinity;
        done = true;
        this.end = 0f;
        var bounds = grid.OccupiedBounds;
        // A grid that has never held a cell proxy still has its inverted starting bounds, min
        // above max; that and a ray missing the bounds both leave the walk finished.
        if (bounds.Min.X > bounds.Max.X || !ClipToBox(bounds, origin, direction, maxDistance, out var start, out var end))
        {
            return;
        }
        done = false;
        this.end = end;
        var inverse = grid.InverseCellSize;
        var size = grid.CellSize;
        var p = origin + direction * start;
        x = CellRange.Cell(p.X, inverse);
        y = CellRange.Cell(p.Y, inverse);
        z = CellRange.Cell(p.Z, inverse);
        // Takes the ray's own origin, not the clipped point, so border crossings are measured from
        // the origin and compare directly with the end of the walk.
        Setup(direction.X, origin.X, x, size, out stepX, out nextX, out deltaX);
        Setup(direction.Y, origin.Y, y, size, out stepY, out nextY, out deltaY);
        Setup(direction.Z, origin.Z, z, size, out stepZ, out nextZ, out deltaZ);
    }

    /// <summary>Appends the unseen proxies of the next cell; <paramref name="cellExit"/> is the ray
    /// distance at which that cell is left. Returns false when the walk is over.</summary>
    public bool Next(List<int> candidates, out float cellExit)
    {
        cellExit = 0f;
        if (done)
        {
            return false;
        }
        this.grid.CollectCell(x, y, z, stamp, candidates);
        cellExit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
        // The last cell still returns true so that its candidates get tested; the call after it
        // returns false. A zero direction also ends here, since its exit is infinite.
        if (cellExit >= this.end)
        {
            done = true;
            return true;
        }
        if (nextX <= nextY && nextX <= nextZ)
        {
            x += stepX;
            nextX += deltaX;
        }
        else if (nextY <= nextZ)
        {
            y += stepY;
            nextY += deltaY;
        }
        else
        {
            z += stepZ;
            nextZ += deltaZ;
        }
        // Cell numbers are clamped to this limit when boxes are placed, so no stored cell lies
        // beyond it.
        if (Math.Abs(x) >= CellRange.Limit || Math.Abs(y) >= CellRange.Limit || Math.Abs(z) >= CellRange.Limit)
        {
            done = true;
        }
        return true;
    }

    /// <summary>
    /// With size 2, origin 1 and cell 0, d = 1 gives next 1 and delta 2, while d = -0.5 gives next
    /// 2 and delta 4. An axis the ray does not move along gets infinity and is never chosen for a
    /// step.
    /// </summary>
    private static void Setup(float d, float origin, int cell, float size, out int step, out float next, out float delta)
    {
        if (d > 0f)
        {
            step = 1;
            delta = size / d;
            next = ((cell + 1) * size - origin) / d;
        }
        else if (d < 0f)
        {
            step = -1;
            delta = -size / d;
            next = (cell * size - origin) / d;
        }
        else
        {
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
        }
    }

    private static bool ClipToBox(in Aabb box, Vector3 origin, Vector3 direction, float maxDistance, out float start, out float end)
    {
        start = 0f;
        end = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var min = box.Min[i];
            var max = box.Max[i];
            // A ray parallel to these two faces is between them for its whole length or not at
            // all; dividing by zero could give NaN here.
            if (d == 0f)
            {
                if (o < min || o > max)
                {
                    return false;
                }
                continue;
            }
            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // Keeps the overlap of the three axis intervals: for faces at 0 and 10, origin -5 and
            // d = 1, the ray is inside from 5 to 15. Start begins at 0, so an origin inside the
            // box starts the walk there.
            start = MathF.Max(start, t1);
            end = MathF.Min(end, t2);
            if (start > end)
            {
                return false;
            }
        }
        return true;
    }
}
