/*
 * Finds which boxes lie near a box or along a ray without testing them all. Insert and Update file
 * a proxy through Place, either under each cell it touches or in the large list, and Unplace
 * reverses that from the range and flag stored with the proxy. Query and CollectCell read the
 * cells back, using one stamp per pass to skip ids already met in another cell. Stamps are shared
 * by the whole grid, so passes must not be interleaved, and the grid must not be changed during
 * one.
 */
using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Broadphase;

/// <summary>
/// Uniform grid of cubic cells stored in a hash map: each occupied cell lists the proxies whose
/// box touches it. A box that would cover more than <see cref="LargeCellCount"/> cells (the
/// ground) is kept in a short side list instead and checked by every query. Queries return each
/// proxy once. Proxy ids are small non-negative integers chosen by the caller.
/// </summary>
internal sealed class SpatialHashGrid
{
    /// <summary>
    /// A block of 16 x 16 x 16 cells is exactly 4096 and still goes into the cells; 17 x 16 x 16 is
    /// 4352 and goes into the large list.
    /// </summary>
    public const int LargeCellCount = 4096;

    private readonly Dictionary<long, List<int>> cells = new();
    /// <summary>
    /// Emptied cell lists kept for reuse, so moving proxies do not allocate a new list for each
    /// cell they enter.
    /// </summary>
    private readonly Stack<List<int>> spareBuckets = new();
    private readonly List<int> large = new();
    private Proxy[] proxies = new Proxy[64];
    /// <summary>
    /// Per id, the stamp of the last pass that met it; 0 means none. Indexed like the proxies, so
    /// both arrays must grow together.
    /// </summary>
    private int[] stamps = new int[64];
    private int stamp;
    /// <summary>
    /// Starts inverted, min above max, so the first union gives just the first box and a ray walk
    /// can recognise an empty grid. Large proxies are not included.
    /// </summary>
    private Aabb occupied = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>
    /// The cell size must be above zero, because its inverse scales every coordinate into a cell
    /// number.
    /// </summary>
    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public float InverseCellSize { get; }

    /// <summary>Union of every box ever placed in the cells (it only grows).</summary>
    public Aabb OccupiedBounds => occupied;

    public IReadOnlyList<int> LargeProxies => this.large;

    public int OccupiedCellCount => cells.Count;

    public bool Contains(int id) => id < proxies.Length && proxies[id].InGrid;

    /// <summary>
    /// Does not check that the id is in the grid; a removed proxy keeps its last bounds.
    /// </summary>
    public Aabb BoundsOf(int id) => proxies[id].Bounds;

    public void Insert(int id, in Aabb bounds)
    {
        // Must come before the reference is taken: growing replaces the array, and an earlier
        // reference would write to the old one.
        EnsureCapacity(id);
        ref var proxy = ref proxies[id];
        if (proxy.InGrid)
        {
            Update(id, bounds);
            return;
        }
        proxy.InGrid = true;
        proxy.Bounds = bounds;
        Place(id, ref proxy);
    }

    /// <summary>Moves a proxy; cells are touched only when the block of cells it covers changes.</summary>
    public void Update(int id, in Aabb bounds)
    {
        // Expects an id that was inserted before: it neither grows the arrays nor marks the proxy
        // as in the grid.
        ref var proxy = ref proxies[id];
        var range = CellRange.Of(bounds, InverseCellSize);
        var large = range.Count > LargeCellCount;
        proxy.Bounds = bounds;
        // A large proxy that stays large needs only its new bounds, as the side list holds ids
        // alone. One in the same cells can still reach past the occupied bounds, so these are
        // widened, or ray walks would be clipped short of it.
        if (large == proxy.Large && (large || range.Equals(proxy.Range)))
        {
            if (!large)
            {
                occupied = Aabb.Union(occupied, bounds);
            }
            return;
        }
        // Unplace needs the old range and flag, which Place overwrites, so this order matters.
        Unplace(id, ref proxy);
        Place(id, ref proxy);
    }

    public void Remove(int id)
    {
        if (!Contains(id))
        {
            return;
        }
        ref var proxy = ref proxies[id];
        Unplace(id, ref proxy);
        proxy.InGrid = false;
    }

    /// <summary>Appends to <paramref name="results"/> every proxy whose box overlaps <paramref name="box"/> (touching counts).</summary>
    public void Query(in Aabb box, List<int> results)
    {
        var stamp = NextStamp();
        // No stamps are needed here: a large proxy is listed once and is in no cell.
        for (var i = 0; i < this.large.Count; i++)
        {
            var id = this.large[i];
            if (proxies[id].Bounds.Overlaps(box))
            {
                results.Add(id);
            }
        }
        var range = CellRange.Of(box, InverseCellSize);
        // A query block of 1000 cells over a map of 50 visits the 50 stored cells instead of doing
        // 1000 lookups.
        if (range.Count > cells.Count)
        {
            // Wider than the occupied part of the world: walking the occupied cells is cheaper.
            foreach (var pair in cells)
            {
                CellRange.Unpack(pair.Key, out var x, out var y, out var z);
                if (range.Contains(x, y, z))
                {
                    Collect(pair.Value, box, stamp, results);
                }
            }
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (cells.TryGetValue(CellRange.Key(x, y, z), out var bucket))
                    {
                        Collect(bucket, box, stamp, results);
                    }
                }
            }
        }
    }

    /// <summary>Starts a new deduplication pass; ids marked with the returned stamp are skipped.</summary>
    public int NextStamp()
    {
        this.stamp++;
        // Before the counter can overflow, all marks are wiped and counting restarts at 1, because
        // 0 is the mark of an id not yet seen.
        if (this.stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            this.stamp = 1;
        }
        return stamp;
    }

    /// <summary>Appends the not-yet-seen proxies of one cell, for ray walks.</summary>
    public void CollectCell(int x, int y, int z, int stamp, List<int> results)
    {
        if (!cells.TryGetValue(CellRange.Key(x, y, z), out var bucket))
        {
            return;
        }
        // Box overlap is not tested here, so the caller gets everything filed in the cell and must
        // test it against the ray.
        for (var i = 0; i < bucket.Count; i++)
        {
            var id = bucket[i];
            if (stamps[id] != stamp)
            {
                stamps[id] = stamp;
                results.Add(id);
            }
        }
    }

    private void Collect(List<int> bucket, in Aabb box, int stamp, List<int> results)
    {
        for (var i = 0; i < bucket.Count; i++)
        {
            var id = bucket[i];
            if (stamps[id] == stamp)
            {
                continue;
            }
            // Marked before the overlap test, so a box that spans several cells is tested once per
            // pass even when it fails.
            stamps[id] = stamp;
            if (proxies[id].Bounds.Overlaps(box))
            {
                results.Add(id);
            }
        }
    }

    private void Place(int id, ref Proxy proxy)
    {
        var range = CellRange.Of(proxy.Bounds, InverseCellSize);
        proxy.Range = range;
        proxy.Large = range.Count > LargeCellCount;
        if (proxy.Large)
        {
            this.large.Add(id);
            return;
        }
        occupied = Aabb.Union(occupied, proxy.Bounds);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = CellRange.Key(x, y, z);
                    if (!cells.TryGetValue(key, out var bucket))
                    {
                        bucket = spareBuckets.Count > 0 ? spareBuckets.Pop() : new List<int>(4);
                        cells.Add(key, bucket);
                    }
                    bucket.Add(id);
                }
            }
        }
    }

    private void Unplace(int id, ref Proxy proxy)
    {
        if (proxy.Large)
        {
            this.large.Remove(id);
            return;
        }
        // Walks the range stored at placement, not one computed from the bounds, which Update has
        // already replaced.
        var range = proxy.Range;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = CellRange.Key(x, y, z);
                    if (!cells.TryGetValue(key, out var bucket))
                    {
                        continue;
                    }
                    var at = bucket.IndexOf(id);
                    if (at < 0)
                    {
                        continue;
                    }
                    // Fills the gap with the last id instead of shifting the rest, so the order
                    // within a cell is not kept.
                    bucket[at] = bucket[^1];
                    bucket.RemoveAt(bucket.Count - 1);
                    // Empty cells leave the map, so its count stays the number of occupied cells
                    // that Query weighs its block against.
                    if (bucket.Count == 0)
                    {
                        cells.Remove(key);
                        spareBuckets.Push(bucket);
                    }
                }
            }
        }
    }

    private void EnsureCapacity(int id)
    {
        if (id < proxies.Length)
        {
            return;
        }
        // At least doubles, so rising ids cause few resizes: from 64 slots, id 64 gives 128, while
        // id 200 gives 201. New slots start out of the grid with stamp 0.
        var size = Math.Max(id + 1, proxies.Length * 2);
        Array.Resize(ref proxies, size);
        Array.Resize(ref stamps, size);
    }

    private struct Proxy
    {
        public Aabb Bounds;
        public CellRange Range;
        public bool Large;
        public bool InGrid;
    }
}
