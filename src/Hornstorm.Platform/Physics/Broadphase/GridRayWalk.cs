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
    private readonly SpatialHashGrid _grid;
    private readonly int _stamp;
    private readonly float _end;
    private int _x, _y, _z;
    private readonly int _stepX, _stepY, _stepZ;
    private float _nextX, _nextY, _nextZ;
    private readonly float _deltaX, _deltaY, _deltaZ;
    private bool _done;

    public GridRayWalk(SpatialHashGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        _grid = grid;
        _stamp = grid.NextStamp();
        _x = _y = _z = 0;
        _stepX = _stepY = _stepZ = 0;
        _nextX = _nextY = _nextZ = float.PositiveInfinity;
        _deltaX = _deltaY = _deltaZ = float.PositiveInfinity;
        _done = true;
        _end = 0f;
        var bounds = grid.OccupiedBounds;
        if (bounds.Min.X > bounds.Max.X || !ClipToBox(bounds, origin, direction, maxDistance, out var start, out var end))
        {
            return;
        }
        _done = false;
        _end = end;
        var inverse = grid.InverseCellSize;
        var size = grid.CellSize;
        var p = origin + direction * start;
        _x = CellRange.Cell(p.X, inverse);
        _y = CellRange.Cell(p.Y, inverse);
        _z = CellRange.Cell(p.Z, inverse);
        Setup(direction.X, origin.X, _x, size, out _stepX, out _nextX, out _deltaX);
        Setup(direction.Y, origin.Y, _y, size, out _stepY, out _nextY, out _deltaY);
        Setup(direction.Z, origin.Z, _z, size, out _stepZ, out _nextZ, out _deltaZ);
    }

    /// <summary>Appends the unseen proxies of the next cell; <paramref name="cellExit"/> is the ray
    /// distance at which that cell is left. Returns false when the walk is over.</summary>
    public bool Next(List<int> candidates, out float cellExit)
    {
        cellExit = 0f;
        if (_done)
        {
            return false;
        }
        _grid.CollectCell(_x, _y, _z, _stamp, candidates);
        cellExit = MathF.Min(_nextX, MathF.Min(_nextY, _nextZ));
        if (cellExit >= _end)
        {
            _done = true;
            return true;
        }
        if (_nextX <= _nextY && _nextX <= _nextZ)
        {
            _x += _stepX;
            _nextX += _deltaX;
        }
        else if (_nextY <= _nextZ)
        {
            _y += _stepY;
            _nextY += _deltaY;
        }
        else
        {
            _z += _stepZ;
            _nextZ += _deltaZ;
        }
        if (Math.Abs(_x) >= CellRange.Limit || Math.Abs(_y) >= CellRange.Limit || Math.Abs(_z) >= CellRange.Limit)
        {
            _done = true;
        }
        return true;
    }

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
