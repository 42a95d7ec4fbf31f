/*
 * Turns boxes into blocks of integer grid cells and packs cell coordinates into single long keys.
 * Box corners and ray points go through the same floor and clamp, so stored boxes, queries and ray
 * walks agree on cell numbers. SpatialHashGrid keys its map this way and unpacks the keys to test
 * a cell against a block.
 */
using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Broadphase;

/// <summary>The inclusive block of grid cells a box touches.</summary>
internal readonly struct CellRange : IEquatable<CellRange>
{
    /// <summary>Cell coordinates are kept within 21 signed bits so three fit one key.</summary>
    public const int Limit = (1 << 20) - 1;

    public readonly int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    public CellRange(int minX, int minY, int minZ, int maxX, int maxY, int maxZ)
    {
        MinX = minX;
        MinY = minY;
        MinZ = minZ;
        MaxX = maxX;
        MaxY = maxY;
        MaxZ = maxZ;
    }

    public static CellRange Of(in Aabb box, float inverseCellSize) => new(
        Cell(box.Min.X, inverseCellSize), Cell(box.Min.Y, inverseCellSize), Cell(box.Min.Z, inverseCellSize),
        Cell(box.Max.X, inverseCellSize), Cell(box.Max.Y, inverseCellSize), Cell(box.Max.Z, inverseCellSize));

    /// <summary>
    /// Floors rather than truncates: with cells of size 2 (inverse 0.5), coordinate -0.5 scales to
    /// -0.25 and falls in cell -1, not 0. Coordinates past the limit share the outermost cell.
    /// </summary>
    public static int Cell(float coordinate, float inverseCellSize)
    {
        var scaled = coordinate * inverseCellSize;
        if (!(scaled > -Limit))
        {
            return -Limit; // also catches NaN
        }
        return scaled >= Limit ? Limit : (int)MathF.Floor(scaled);
    }

    /// <summary>
    /// Widened to long before multiplying: a full-range block has 2097151 cells per axis, whose
    /// product overflows an int but still fits a long.
    /// </summary>
    public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    public bool Contains(int x, int y, int z) =>
        x >= MinX && x <= MaxX && y >= MinY && y <= MaxY && z >= MinZ && z <= MaxZ;

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public static void Unpack(long key, out int x, out int y, out int z)
    {
        x = SignExtend((int)(key >> 42) & 0x1FFFFF);
        y = SignExtend((int)(key >> 21) & 0x1FFFFF);
        z = SignExtend((int)key & 0x1FFFFF);
    }

    /// <summary>
    /// Moves bit 20 up to the sign bit and back down, so -1, packed as 0x1FFFFF, comes out as -1
    /// again.
    /// </summary>
    private static int SignExtend(int value) => (value << 11) >> 11;

    public bool Equals(CellRange other) =>
        MinX == other.MinX && MinY == other.MinY && MinZ == other.MinZ &&
        MaxX == other.MaxX && MaxY == other.MaxY && MaxZ == other.MaxZ;

    public override bool Equals(object? obj) => obj is CellRange other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(MinX, MinY, MinZ, MaxX, MaxY, MaxZ);

    public static Vector3 CellMin(int x, int y, int z, float cellSize) => new Vector3(x, y, z) * cellSize;
}
