/*
 * Stores a box as centre and half-size and derives its size and corners from them on each read, so
 * changing either field moves every test with it.
 */
using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size, not the half-size: size (2, 4, 6) is stored as extents (1, 2, 3).
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Inside or on the surface.</summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>Overlapping or touching.</summary>
    public readonly bool Intersects(in Bounds o)
    {
        // Boxes meet when, on all three axes, the centre distance is at most the summed
        // half-sizes: extents 1 and 2 touch at distance 3.
        Vector3 d = Vector3.Abs(o.Center - Center);
        Vector3 e = Extents + o.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public void Encapsulate(Vector3 p)
    {
        // Grows from the current box, so a default one keeps the origin inside; start from a real
        // point instead.
        Vector3 min = Vector3.Min(Min, p), max = Vector3.Max(Max, p);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    public void Encapsulate(in Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
