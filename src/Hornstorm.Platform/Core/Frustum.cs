using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>Planes of a view-projection matrix in row-vector convention (clip = world × VP), depth 0..1.</summary>
    public Frustum(Matrix4x4 m)
    {
        // Gribb–Hartmann: each plane is a sum or difference of the matrix's columns.
        left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Make(m.M13, m.M23, m.M33, m.M43);
        far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    private static Plane Make(float a, float b, float c, float d) => new(new Vector3(a, b, c), d);

    public bool Contains(Vector3 p) =>
        left.GetDistanceToPoint(p) >= 0f && right.GetDistanceToPoint(p) >= 0f &&
        bottom.GetDistanceToPoint(p) >= 0f && top.GetDistanceToPoint(p) >= 0f &&
        near.GetDistanceToPoint(p) >= 0f && far.GetDistanceToPoint(p) >= 0f;

    /// <summary>True when the box is at least partly inside (conservative: may say yes near corners).</summary>
    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(in Plane p, in Bounds b)
    {
        // The box corner furthest along the normal decides.
        Vector3 n = p.Normal;
        Vector3 c = b.Center + new Vector3(
            n.X >= 0 ? b.Extents.X : -b.Extents.X,
            n.Y >= 0 ? b.Extents.Y : -b.Extents.Y,
            n.Z >= 0 ? b.Extents.Z : -b.Extents.Z);
        return p.GetDistanceToPoint(c) >= 0f;
    }

    /// <summary>True when the whole box is inside.</summary>
    public bool ContainsWhole(in Bounds b) =>
        Whole(left, b) && Whole(right, b) && Whole(bottom, b) && Whole(top, b) && Whole(near, b) && Whole(far, b);

    private static bool Whole(in Plane p, in Bounds b)
    {
        // The box corner furthest against the normal decides.
        Vector3 n = p.Normal;
        Vector3 c = b.Center - new Vector3(
            n.X >= 0 ? b.Extents.X : -b.Extents.X,
            n.Y >= 0 ? b.Extents.Y : -b.Extents.Y,
            n.Z >= 0 ? b.Extents.Z : -b.Extents.Z);
        return p.GetDistanceToPoint(c) >= 0f;
    }
}
