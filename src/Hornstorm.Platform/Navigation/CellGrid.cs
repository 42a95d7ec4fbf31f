namespace Hornstorm.Platform.Navigation;

/// <summary>
/// The ground cut into cells along every rectangle edge of the layout. Each cell is wholly walkable with one
/// area or wholly blocked, so merging cells gives an exact partition of the walkable ground into rectangles.
/// </summary>
internal sealed class CellGrid
{
    public const byte Blocked = 255;

    public CellGrid(float[] xs, float[] zs)
    {
        Xs = xs;
        Zs = zs;
        Nx = xs.Length - 1;
        Nz = zs.Length - 1;
        Cells = new byte[Nx * Nz];
        Array.Fill(Cells, Blocked);
    }

    public float[] Xs { get; }
    public float[] Zs { get; }
    public int Nx { get; }
    public int Nz { get; }

    /// <summary>Area index per cell (row-major, X fastest), or <see cref="Blocked"/>.</summary>
    public byte[] Cells { get; }

    /// <summary>Sorted distinct cut lines; values closer than <paramref name="epsilon"/> count as one.</summary>
    public static float[] CutLines(List<float> values, float epsilon)
    {
        values.Sort();
        var lines = new List<float>(values.Count);
        foreach (float v in values)
        {
            if (lines.Count == 0 || v - lines[^1] > epsilon)
                lines.Add(v);
        }
        return lines.ToArray();
    }

    /// <summary>Applies <paramref name="rect"/>: sets walkable cells (or all cells when <paramref name="onlyWalkable"/> is false) to <paramref name="value"/>.</summary>
    public void Fill(NavRect rect, byte value, bool onlyWalkable)
    {
        int i0 = NearestLine(Xs, rect.MinX), i1 = NearestLine(Xs, rect.MaxX);
        int j0 = NearestLine(Zs, rect.MinZ), j1 = NearestLine(Zs, rect.MaxZ);
        for (int j = j0; j < j1; j++)
        {
            int row = j * Nx;
            for (int i = i0; i < i1; i++)
            {
                if (!onlyWalkable || Cells[row + i] != Blocked)
                    Cells[row + i] = value;
            }
        }
    }

    /// <summary>
    /// Greedy merge of equal cells into rectangles (cell index ranges, end exclusive).
    /// <paramref name="nodeOfCell"/> receives the rectangle index of each cell, -1 where blocked.
    /// </summary>
    public List<(int I0, int J0, int I1, int J1, byte Area)> Merge(out int[] nodeOfCell)
    {
        var rects = new List<(int, int, int, int, byte)>();
        nodeOfCell = new int[Nx * Nz];
        Array.Fill(nodeOfCell, -1);
        for (int j = 0; j < Nz; j++)
        {
            for (int i = 0; i < Nx; i++)
            {
                int c = j * Nx + i;
                if (Cells[c] == Blocked || nodeOfCell[c] >= 0)
                    continue;
                byte area = Cells[c];
                int i1 = i + 1;
                while (i1 < Nx && IsFree(i1, j, area, nodeOfCell))
                    i1++;
                int j1 = j + 1;
                while (j1 < Nz && RowFree(i, i1, j1, area, nodeOfCell))
                    j1++;
                int id = rects.Count;
                rects.Add((i, j, i1, j1, area));
                for (int jj = j; jj < j1; jj++)
                    Array.Fill(nodeOfCell, id, jj * Nx + i, i1 - i);
            }
        }
        return rects;
    }

    private bool IsFree(int i, int j, byte area, int[] nodeOfCell)
    {
        int c = j * Nx + i;
        return Cells[c] == area && nodeOfCell[c] < 0;
    }

    private bool RowFree(int i0, int i1, int j, byte area, int[] nodeOfCell)
    {
        for (int i = i0; i < i1; i++)
        {
            if (!IsFree(i, j, area, nodeOfCell))
                return false;
        }
        return true;
    }

    private static int NearestLine(float[] lines, float value)
    {
        int index = Array.BinarySearch(lines, value);
        if (index >= 0)
            return index;
        int above = ~index;
        if (above == 0)
            return 0;
        if (above >= lines.Length)
            return lines.Length - 1;
        return value - lines[above - 1] <= lines[above] - value ? above - 1 : above;
    }
}
