/*
 * Turns cell index rectangles into world-space nodes, a link table packed per node, and a triangle
 * mesh. The position of a rectangle in the list is its identity: it is also the node index and the
 * value stored in nodeOfCell, so the list must keep its order between calls. Nodes has to run
 * before Links, which writes each node's link range into the array it is given. Triangulate needs
 * only the grid and the rectangles, and shares no state with the other two.
 */
using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>Turns the merged rectangles of a <see cref="CellGrid"/> into nodes, portal links and an exported triangulation.</summary>
internal static class MeshAssembly
{
    public static NavNode[] Nodes(CellGrid grid, List<(int I0, int J0, int I1, int J1, byte Area)> rects)
    {
        var nodes = new NavNode[rects.Count];
        for (int n = 0; n < rects.Count; n++)
        {
            var r = rects[n];
            nodes[n] = new NavNode
            {
                MinX = grid.Xs[r.I0], MaxX = grid.Xs[r.I1],
                MinZ = grid.Zs[r.J0], MaxZ = grid.Zs[r.J1],
                Area = r.Area,
            };
        }
        return nodes;
    }

    /// <summary>Finds every shared boundary run between rectangles and stores the links per node (both directions).</summary>
    public static NavLink[] Links(CellGrid grid, List<(int I0, int J0, int I1, int J1, byte Area)> rects, int[] nodeOfCell, NavNode[] nodes)
    {
        var directed = new List<(int From, NavLink Link)>();
        for (int n = 0; n < rects.Count; n++)
        {
            var r = rects[n];
            // Only the right and top sides are scanned, because AddPair records both directions
            // and the neighbour's left or bottom side would repeat the link. The check also keeps
            // the lookup inside the grid, since a rectangle ending at Nx has no cell beyond it.
            if (r.I1 < grid.Nx)
            {
                float x = grid.Xs[r.I1];
                ScanRuns(r.J0, r.J1, k => nodeOfCell[k * grid.Nx + r.I1],
                    (other, k0, k1) => AddPair(directed, n, other, new Vector2(x, grid.Zs[k0]), new Vector2(x, grid.Zs[k1])));
            }
            if (r.J1 < grid.Nz)
            {
                float z = grid.Zs[r.J1];
                ScanRuns(r.I0, r.I1, k => nodeOfCell[r.J1 * grid.Nx + k],
                    (other, k0, k1) => AddPair(directed, n, other, new Vector2(grid.Xs[k0], z), new Vector2(grid.Xs[k1], z)));
            }
        }

        // Packs the links by source node: counts of 2, 1 and 3 give FirstLink 0, 2 and 3.
        var counts = new int[nodes.Length];
        foreach (var d in directed)
            counts[d.From]++;
        int first = 0;
        for (int n = 0; n < nodes.Length; n++)
        {
            nodes[n].FirstLink = first;
            // Starts at zero because the fill below uses LinkCount as its write cursor, which ends
            // at the node's count.
            nodes[n].LinkCount = 0;
            first += counts[n];
        }
        var links = new NavLink[directed.Count];
        foreach (var d in directed)
        {
            ref NavNode node = ref nodes[d.From];
            links[node.FirstLink + node.LinkCount++] = d.Link;
        }
        return links;
    }

    /// <summary>
    /// Groups consecutive cells with the same neighbour into one half-open run. Neighbours 4, 4,
    /// -1, 7 from k = 0 report (4, 0, 2) and (7, 3, 4); the blocked cell is stepped over.
    /// </summary>
    private static void ScanRuns(int start, int end, Func<int, int> neighborAt, Action<int, int, int> run)
    {
        int k = start;
        while (k < end)
        {
            int other = neighborAt(k);
            int k1 = k + 1;
            while (k1 < end && neighborAt(k1) == other)
                k1++;
            if (other >= 0)
                run(other, k, k1);
            k = k1;
        }
    }

    /// <summary>
    /// Both directions store the same A and B, with A at the lower coordinate, so their order does
    /// not tell which end is on the left when crossing.
    /// </summary>
    private static void AddPair(List<(int, NavLink)> directed, int a, int b, Vector2 p, Vector2 q)
    {
        directed.Add((a, new NavLink { Neighbor = b, A = p, B = q }));
        directed.Add((b, new NavLink { Neighbor = a, A = p, B = q }));
    }

    /// <summary>
    /// A conforming triangulation of the rectangles (every rectangle corner lying on a neighbour's side is a vertex
    /// of that neighbour too), facing up. A rectangle is fanned from a corner whose two sides carry no extra
    /// vertices, or from its centre when no such corner exists.
    /// </summary>
    public static void Triangulate(CellGrid grid, List<(int I0, int J0, int I1, int J1, byte Area)> rects, float groundY,
        out Vector3[] vertices, out int[] indices, out int[] areas)
    {
        // Points lie on cut lines, and Nx cells have Nx + 1 lines.
        int stride = grid.Nx + 1;
        var isCorner = new bool[stride * (grid.Nz + 1)];
        // All corners are marked before any ring is built, since a later rectangle's corner may
        // lie on an earlier one's side.
        foreach (var r in rects)
        {
            isCorner[r.J0 * stride + r.I0] = true;
            isCorner[r.J0 * stride + r.I1] = true;
            isCorner[r.J1 * stride + r.I0] = true;
            isCorner[r.J1 * stride + r.I1] = true;
        }
        var vertexOfPoint = new int[isCorner.Length];
        Array.Fill(vertexOfPoint, -1);
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var triAreas = new List<int>();
        var ring = new List<int>();
        var sideStarts = new int[4];

        // Creates a vertex on first use and returns the same index afterwards, so touching
        // rectangles share vertices.
        int Vertex(int i, int j)
        {
            int p = j * stride + i;
            if (vertexOfPoint[p] < 0)
            {
                vertexOfPoint[p] = verts.Count;
                verts.Add(new Vector3(grid.Xs[i], groundY, grid.Zs[j]));
            }
            return vertexOfPoint[p];
        }

        foreach (var r in rects)
        {
            // Counter-clockwise in (x, z): bottom, right, top, left; each side starts at its corner.
            ring.Clear();
            sideStarts[0] = ring.Count;
            for (int i = r.I0; i < r.I1; i++) if (isCorner[r.J0 * stride + i]) ring.Add(Vertex(i, r.J0));
            sideStarts[1] = ring.Count;
            for (int j = r.J0; j < r.J1; j++) if (isCorner[j * stride + r.I1]) ring.Add(Vertex(r.I1, j));
            sideStarts[2] = ring.Count;
            for (int i = r.I1; i > r.I0; i--) if (isCorner[r.J1 * stride + i]) ring.Add(Vertex(i, r.J1));
            sideStarts[3] = ring.Count;
            for (int j = r.J1; j > r.J0; j--) if (isCorner[j * stride + r.I0]) ring.Add(Vertex(r.I0, j));

            int n = ring.Count;
            int fanCorner = -1;
            // A side of length 1 holds only its starting corner. Side s and the one before it meet
            // at corner s, so both must be 1; an extra vertex on either would give a flat triangle
            // in the fan.
            for (int s = 0; s < 4 && fanCorner < 0; s++)
            {
                int prev = (s + 3) % 4;
                int sideLength = (s == 3 ? n : sideStarts[s + 1]) - sideStarts[s];
                int prevLength = (prev == 3 ? n : sideStarts[prev + 1]) - sideStarts[prev];
                if (sideLength == 1 && prevLength == 1)
                    fanCorner = sideStarts[s];
            }

            if (fanCorner >= 0)
            {
                int apex = ring[fanCorner];
                // Gives n - 2 triangles, wrapping around the ring: with n = 5 and fanCorner = 3
                // the outer edges are 4-0, 0-1 and 1-2.
                for (int t = 1; t < n - 1; t++)
                    AddUpTriangle(tris, triAreas, r.Area, apex, ring[(fanCorner + t) % n], ring[(fanCorner + t + 1) % n]);
            }
            else
            {
                // The centre belongs to this rectangle alone, so it bypasses Vertex; the fan
                // closes fully with n triangles.
                int center = verts.Count;
                verts.Add(new Vector3((grid.Xs[r.I0] + grid.Xs[r.I1]) * 0.5f, groundY, (grid.Zs[r.J0] + grid.Zs[r.J1]) * 0.5f));
                for (int t = 0; t < n; t++)
                    AddUpTriangle(tris, triAreas, r.Area, center, ring[t], ring[(t + 1) % n]);
            }
        }
        vertices = verts.ToArray();
        indices = tris.ToArray();
        areas = triAreas.ToArray();
    }

    // The ring runs counter-clockwise in (x, z), which faces down with Y up; emitting b and c swapped faces up.
    private static void AddUpTriangle(List<int> tris, List<int> areas, int area, int a, int b, int c)
    {
        // One area is added per three indices, so areas[t] describes the triangle starting at
        // indices[3 * t].
        tris.Add(a);
        tris.Add(c);
        tris.Add(b);
        areas.Add(area);
    }
}
