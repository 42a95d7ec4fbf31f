using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The world's renderers filed by place on a grid of square cells over the ground, so a view finds the renderers
/// near it without looking at the rest of the city. A renderer sits in the cell of its centre (a cell's box reaches
/// half a cell past its edges); one wider than a cell, or far outside the grid, sits in a short list of its own that
/// every view goes through. A renderer is filed again only when its pose or shape changed since it was last filed,
/// so a still city costs nothing to keep and a moving crowd costs its own size.
/// </summary>
internal sealed class RendererGrid
{
    public const float CellSize = 32f;

    // Beyond this many cells a side, a renderer far from the others goes to the wide list instead of growing the grid.
    private const int MaxCellsPerSide = 1024;
    private const int Wide = -2;
    private const int Unfiled = -1;

    private Cell[] cells = Array.Empty<Cell>();
    private int originX;
    private int originZ;
    private int width;
    private int depth;
    private MeshRenderer[] wide = new MeshRenderer[16];
    private int wideCount;
    private readonly List<MeshRenderer> moved = new(64);

    private struct Cell
    {
        public MeshRenderer[]? Items;
        public int Count;
        // What the renderers filed here have covered since the cell was last empty.
        public Vector3 Min;
        public Vector3 Max;
        // The largest side of any renderer filed here since the cell was last empty.
        public float Across;
    }

    /// <summary>Renderers filed (in cells or in the wide list).</summary>
    public int Count { get; private set; }

    /// <summary>Files a renderer that has just been switched on.</summary>
    public void Add(MeshRenderer r)
    {
        File(r, r.Bounds);
        Count++;
        // Room for every filed renderer to move at once, made now rather than in a frame where they do.
        if (moved.Capacity < Count) moved.Capacity = Math.Max(Count, moved.Capacity * 2);
    }

    /// <summary>Takes a renderer out (switched off or removed).</summary>
    public void Remove(MeshRenderer r)
    {
        if (r.gridCell != Unfiled) Count--;
        Unfile(r);
        if (r.gridMoved)
        {
            // Out of the moved list too: without views (headless) nothing else would ever let it go.
            int i = r.gridMovedIndex, last = moved.Count - 1;
            moved[i] = moved[last];
            moved[i].gridMovedIndex = i;
            moved.RemoveAt(last);
            r.gridMoved = false;
        }
    }

    /// <summary>Notes that a filed renderer's box may have changed; it is filed again before the next view.</summary>
    public void MarkMoved(MeshRenderer r)
    {
        if (r.gridMoved || r.gridCell == Unfiled) return;
        r.gridMoved = true;
        r.gridMovedIndex = moved.Count;
        moved.Add(r);
    }

    /// <summary>Files again every renderer that moved since the last call.</summary>
    public void Refresh()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            MeshRenderer r = moved[i];
            r.gridMoved = false;
            Bounds b = r.Bounds;
            int cell = CellOf(b);
            if (cell >= 0 && cell == r.gridCell)
            {
                Grow(ref cells[cell], b);
                continue;
            }
            Unfile(r);
            File(r, b);
        }
        moved.Clear();
    }

    /// <summary>
    /// Appends every renderer that may be seen through <paramref name="frustum"/>: those in cells that reach into the
    /// view and hold something large enough to cover <see cref="ShapeDetail.MinPixels"/> at the cell's nearest point,
    /// and every wide one; to <paramref name="inside"/> those of cells wholly in view, to <paramref name="edge"/> the
    /// rest. <paramref name="low"/> and <paramref name="high"/> bound the view on the ground.
    /// </summary>
    public void Collect(in Frustum frustum, Vector2 low, Vector2 high, Vector3 eye, float near, float pixelsPerUnit,
        List<MeshRenderer> inside, List<MeshRenderer> edge)
    {
        for (int i = 0; i < wideCount; i++) edge.Add(wide[i]);
        if (width == 0) return;
        int x0 = Math.Max(CellIndex(low.X - CellSize * 0.5f) - originX, 0);
        int x1 = Math.Min(CellIndex(high.X + CellSize * 0.5f) - originX, width - 1);
        int z0 = Math.Max(CellIndex(low.Y - CellSize * 0.5f) - originZ, 0);
        int z1 = Math.Min(CellIndex(high.Y + CellSize * 0.5f) - originZ, depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                ref Cell c = ref cells[z * width + x];
                if (c.Count == 0) continue;
                Bounds box = Bounds.FromMinMax(c.Min, c.Max);
                if (!frustum.Intersects(box)) continue;
                float distance = MathF.Max(Vector3.Distance(box.ClosestPoint(eye), eye), near);
                if (!(c.Across * pixelsPerUnit / distance >= ShapeDetail.MinPixels)) continue;
                List<MeshRenderer> into = frustum.ContainsWhole(box) ? inside : edge;
                for (int i = 0; i < c.Count; i++) into.Add(c.Items![i]);
            }
        }
    }

    private static int CellIndex(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate, -1e9f, 1e9f) / CellSize);

    // The grid cell a box belongs in, or -1 when it belongs in the wide list (or outside the grid as it stands).
    private int CellOf(in Bounds b)
    {
        Vector3 size = b.Size;
        if (!(MathF.Max(size.X, size.Z) <= CellSize) || !float.IsFinite(b.Center.X) || !float.IsFinite(b.Center.Z)) return -1;
        int x = CellIndex(b.Center.X) - originX, z = CellIndex(b.Center.Z) - originZ;
        if (x < 0 || z < 0 || x >= width || z >= depth) return -1;
        return z * width + x;
    }

    private void File(MeshRenderer r, in Bounds b)
    {
        Vector3 size = b.Size;
        bool small = MathF.Max(size.X, size.Z) <= CellSize && float.IsFinite(b.Center.X) && float.IsFinite(b.Center.Z);
        if (small && CellOf(b) < 0) small = GrowGrid(CellIndex(b.Center.X), CellIndex(b.Center.Z));
        if (!small)
        {
            if (wideCount == wide.Length) Array.Resize(ref wide, wide.Length * 2);
            r.gridCell = Wide;
            r.gridIndex = wideCount;
            wide[wideCount++] = r;
            return;
        }
        int cell = CellOf(b);
        ref Cell c = ref cells[cell];
        if (c.Count == 0)
        {
            c.Min = new Vector3(float.PositiveInfinity);
            c.Max = new Vector3(float.NegativeInfinity);
            c.Across = 0f;
        }
        // Cells start roomy: a crowd walking into a cell past its largest count so far grows its array.
        c.Items ??= new MeshRenderer[16];
        if (c.Count == c.Items.Length) Array.Resize(ref c.Items, c.Items.Length * 2);
        r.gridCell = cell;
        r.gridIndex = c.Count;
        c.Items[c.Count++] = r;
        Grow(ref c, b);
    }

    private static void Grow(ref Cell c, in Bounds b)
    {
        Vector3 size = b.Size;
        c.Min = Vector3.Min(c.Min, b.Min);
        c.Max = Vector3.Max(c.Max, b.Max);
        c.Across = MathF.Max(c.Across, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
    }

    private void Unfile(MeshRenderer r)
    {
        int i = r.gridIndex;
        if (r.gridCell == Wide)
        {
            wideCount--;
            wide[i] = wide[wideCount];
            wide[i].gridIndex = i;
            wide[wideCount] = null!;
        }
        else if (r.gridCell >= 0)
        {
            ref Cell c = ref cells[r.gridCell];
            c.Count--;
            c.Items![i] = c.Items[c.Count];
            c.Items[i].gridIndex = i;
            c.Items[c.Count] = null!;
        }
        r.gridCell = Unfiled;
    }

    // Widens the grid to take cell (x, z), keeping every filed renderer in its cell; false when it would grow too large.
    private bool GrowGrid(int x, int z)
    {
        int newOriginX = width == 0 ? x : Math.Min(originX, x), newOriginZ = depth == 0 ? z : Math.Min(originZ, z);
        int newWidth = (width == 0 ? x : Math.Max(originX + width - 1, x)) - newOriginX + 1;
        int newDepth = (depth == 0 ? z : Math.Max(originZ + depth - 1, z)) - newOriginZ + 1;
        if (newWidth > MaxCellsPerSide || newDepth > MaxCellsPerSide) return false;
        // Grow by a margin, so a city filled from one corner does not copy the grid for every new row.
        int marginX = width == 0 ? 0 : Math.Min(newWidth / 2, MaxCellsPerSide - newWidth);
        int marginZ = depth == 0 ? 0 : Math.Min(newDepth / 2, MaxCellsPerSide - newDepth);
        if (x < originX) newOriginX -= marginX;
        if (z < originZ) newOriginZ -= marginZ;
        newWidth += marginX;
        newDepth += marginZ;
        var grown = new Cell[newWidth * newDepth];
        for (int oz = 0; oz < depth; oz++)
        {
            for (int ox = 0; ox < width; ox++)
            {
                int to = (oz + originZ - newOriginZ) * newWidth + (ox + originX - newOriginX);
                grown[to] = cells[oz * width + ox];
                for (int i = 0; i < grown[to].Count; i++) grown[to].Items![i].gridCell = to;
            }
        }
        cells = grown;
        originX = newOriginX;
        originZ = newOriginZ;
        width = newWidth;
        depth = newDepth;
        return true;
    }
}
