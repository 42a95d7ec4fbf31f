/*
 * Holds the bounds arithmetic used for cheap box checks around shapes: WorldShape.ComputeBounds
 * builds these boxes, and the methods here compare, grow or merge them without changing the
 * operands.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>Axis-aligned box by its corners; touching boxes overlap (closed intervals).</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>
    /// Stores the corners as given without sorting them, so each component of min must not exceed
    /// that of max.
    /// </summary>
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>
    /// Half the size on each axis, the same measure FromCenterExtents takes.
    /// </summary>
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Inclusive on each face, so a box contains itself.
    /// </summary>
    public readonly bool Contains(in Aabb inner) =>
        inner.Min.X >= Min.X && inner.Max.X <= Max.X &&
        inner.Min.Y >= Min.Y && inner.Max.Y <= Max.Y &&
        inner.Min.Z >= Min.Z && inner.Max.Z <= Max.Z;

    /// <summary>
    /// Moves each face out by margin, so a box 2 wide with margin 0.5 becomes 3 wide.
    /// </summary>
    public readonly Aabb Expanded(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    /// <summary>This box grown to also cover itself moved by <paramref name="displacement"/>.</summary>
    public readonly Aabb Swept(Vector3 displacement) =>
        new(Vector3.Min(Min, Min + displacement), Vector3.Max(Max, Max + displacement));

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
