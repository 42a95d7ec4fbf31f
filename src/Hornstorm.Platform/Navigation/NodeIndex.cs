/*
 * Answers nearest-node queries through a grid whose bucket lists are packed into one array by the
 * constructor. Nearest walks square rings of buckets outward from the query, and Visit measures
 * the nodes in each bucket and tightens the best distance, which in turn ends the walk early. A
 * node is listed in each bucket its bounds touch, so visitStamp keeps a search from measuring it
 * twice. Those stamps are shared state, so one instance serves one search at a time.
 */
namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Uniform grid of buckets over the mesh, each listing the nodes that overlap it, so a nearest-point search
/// looks only at buckets near the query point, ring by ring outward.
/// </summary>
internal sealed class NodeIndex
{
    private const int MaxBucketsPerAxis = 512;

    private readonly NavNode[] nodes;
    private readonly float originX, originZ, bucketSize;
    private readonly int columns, rows;
    private readonly int[] bucketStart;
    private readonly int[] bucketItems;
    private readonly int[] visitStamp;
    private int stamp;

    public NodeIndex(NavNode[] nodes, float minX, float minZ, float maxX, float maxZ)
    {
        this.nodes = nodes;
        visitStamp = new int[nodes.Length];
        float width = MathF.Max(maxX - minX, 1e-3f), depth = MathF.Max(maxZ - minZ, 1e-3f);
        // Aims at about one bucket per node: a 100 by 25 area with 25 nodes gives sqrt(2500 / 25)
        // = 10, hence 10 columns and 3 rows.
        float size = MathF.Sqrt(width * depth / Math.Max(1, nodes.Length));
        // Widens the buckets for long, thin areas, where the longer axis would otherwise need more
        // than the allowed number.
        size = MathF.Max(size, MathF.Max(width, depth) / MaxBucketsPerAxis);
        bucketSize = MathF.Max(size, 1e-3f);
        originX = minX;
        originZ = minZ;
        columns = Math.Clamp((int)MathF.Ceiling(width / bucketSize), 1, MaxBucketsPerAxis);
        rows = Math.Clamp((int)MathF.Ceiling(depth / bucketSize), 1, MaxBucketsPerAxis);

        // Counts are stored one slot late so that the running sum turns them into start offsets:
        // bucket sizes 2, 0, 3 become 0, 2, 2, 5. Bucket b then owns the items from bucketStart[b]
        // up to, but not including, bucketStart[b + 1].
        var counts = new int[columns * rows + 1];
        for (int n = 0; n < nodes.Length; n++)
            ForEachBucket(nodes[n], b => counts[b + 1]++);
        for (int b = 0; b < columns * rows; b++)
            counts[b + 1] += counts[b];
        bucketStart = counts;
        bucketItems = new int[counts[^1]];
        // Tracks how many items each bucket has received, giving the next free slot within its
        // range.
        var fill = new int[columns * rows];
        for (int n = 0; n < nodes.Length; n++)
        {
            int node = n;
            ForEachBucket(nodes[n], b => bucketItems[bucketStart[b] + fill[b]++] = node);
        }
    }

    /// <summary>
    /// The node in <paramref name="areaMask"/> closest to (x, z) horizontally, within a squared distance of
    /// <paramref name="maxDistanceSquared"/> (inclusive); -1 when none.
    /// </summary>
    public int Nearest(float x, float z, float maxDistanceSquared, int areaMask, out float bestSquared, out float closestX, out float closestZ)
    {
        // Starting from the limit lets the same comparison enforce both the maximum distance and
        // the best result so far.
        bestSquared = maxDistanceSquared;
        closestX = closestZ = 0f;
        int found = -1;
        if (this.nodes.Length == 0)
            return -1;
        // A new stamp outdates the marks of earlier searches without clearing the array. Before
        // the counter can overflow, the marks are wiped and it restarts at 1, since 0 means not
        // visited.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(visitStamp);
            stamp = 1;
        }

        int bx = BucketCoordinate(x, originX), bz = BucketCoordinate(z, originZ);
        // The query may lie outside the grid, and rings that cannot reach it are skipped: with 10
        // columns, bx = 12 starts at ring 3 and bx = -4 at ring 4.
        int firstRing = Math.Max(Math.Max(-bx, bx - (columns - 1)), Math.Max(-bz, bz - (rows - 1)));
        firstRing = Math.Max(0, firstRing);
        // The cap keeps the cast and the later bx + k sums within int range even for an infinite
        // search distance.
        int lastRing = (int)MathF.Min(MathF.Ceiling(MathF.Sqrt(maxDistanceSquared) / bucketSize) + 1f, int.MaxValue / 4f);
        for (int k = firstRing; k <= lastRing; k++)
        {
            if (found >= 0 && bestSquared == 0f)
                break;
            // Buckets in ring k are at least k - 1 bucket widths away. With width 2 and a best
            // squared distance of 9, ring 2 is still searched (4), but ring 3 ends the search
            // (16).
            float ringGap = MathF.Max(0, k - 1) * bucketSize;
            if (ringGap * ringGap > bestSquared)
                break;

            int zLow = Math.Max(bz - k, 0), zHigh = Math.Min(bz + k, rows - 1);
            int xLow = Math.Max(bx - k, 0), xHigh = Math.Min(bx + k, columns - 1);
            for (int row = zLow; row <= zHigh; row++)
            {
                // The first and last rows of the ring are walked in full; rows between them
                // contribute only their two end columns, as inner buckets belong to earlier rings.
                bool edgeRow = row == bz - k || row == bz + k;
                if (edgeRow)
                {
                    for (int col = xLow; col <= xHigh; col++)
                        Visit(col, row, x, z, areaMask, ref found, ref bestSquared, ref closestX, ref closestZ);
                }
                else
                {
                    if (bx - k >= 0 && bx - k < columns)
                        Visit(bx - k, row, x, z, areaMask, ref found, ref bestSquared, ref closestX, ref closestZ);
                    if (k > 0 && bx + k >= 0 && bx + k < columns)
                        Visit(bx + k, row, x, z, areaMask, ref found, ref bestSquared, ref closestX, ref closestZ);
                }
            }
            // The ring now encloses the whole grid, so larger ones would hold no buckets.
            if (bx - k <= 0 && bz - k <= 0 && bx + k >= columns - 1 && bz + k >= rows - 1)
                break;
        }
        return found;
    }

    private void Visit(int col, int row, float x, float z, int areaMask, ref int found, ref float bestSquared, ref float closestX, ref float closestZ)
    {
        int bucket = row * columns + col;
        for (int s = bucketStart[bucket], e = bucketStart[bucket + 1]; s < e; s++)
        {
            int n = bucketItems[s];
            if (visitStamp[n] == stamp)
                continue;
            visitStamp[n] = stamp;
            ref readonly NavNode node = ref this.nodes[n];
            if ((areaMask & (1 << node.Area)) == 0)
                continue;
            float d = node.DistanceSquared(x, z, out float cx, out float cz);
            // Equality counts only until something is found, which makes the limit inclusive while
            // later ties keep the earlier node.
            if (d < bestSquared || (found < 0 && d <= bestSquared))
            {
                found = n;
                bestSquared = d;
                closestX = cx;
                closestZ = cz;
            }
        }
    }

    /// <summary>
    /// Floor rather than truncation puts -0.5 in cell -1, not 0. The clamp keeps far-off values
    /// castable to int.
    /// </summary>
    private int BucketCoordinate(float value, float origin)
    {
        float cell = MathF.Floor((value - origin) / bucketSize);
        return (int)Math.Clamp(cell, -1e8f, 1e8f);
    }

    /// <summary>
    /// Works from the node's bounds, so a bucket may list a node whose shape misses it. Clamping
    /// puts a node on the far edge into the last bucket: 10 / 5 gives column 2, stored as 1 when
    /// there are two columns.
    /// </summary>
    private void ForEachBucket(in NavNode node, Action<int> action)
    {
        int c0 = Math.Clamp(BucketCoordinate(node.MinX, originX), 0, columns - 1);
        int c1 = Math.Clamp(BucketCoordinate(node.MaxX, originX), 0, columns - 1);
        int r0 = Math.Clamp(BucketCoordinate(node.MinZ, originZ), 0, rows - 1);
        int r1 = Math.Clamp(BucketCoordinate(node.MaxZ, originZ), 0, rows - 1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                action(r * columns + c);
    }
}
