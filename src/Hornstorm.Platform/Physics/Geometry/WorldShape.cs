/*
 * Describes a sphere, box or capsule in world space in one flat struct that the contact, overlap
 * and ray tests read. The factory methods fill the fields their kind needs: a radius and core
 * points for round shapes, unit axes and half-extents for boxes. Shape methods branch on Kind and
 * treat whatever is neither sphere nor capsule as a box. Inflated and Moved return changed copies
 * and leave the source as it was.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>
/// A collider's primitive placed in world space. Boxes keep their three unit axes, capsules the
/// two end points of their core segment; scale is already applied.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>
    /// Non-negative as built by Box, which ClosestPointOnBox depends on for its clamp ranges.
    /// </summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>
    /// Ends of the core segment. A sphere sets both to its centre, so code for segments handles it
    /// without a special case.
    /// </summary>
    public Vector3 P0;
    public Vector3 P1;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        P0 = center,
        P1 = center,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = Vector3.Abs(halfExtents),
        };
        shape.SetAxes(rotation);
        return shape;
    }

    /// <summary>
    /// The points are the centres of the round ends, so the full length is their distance plus
    /// twice the radius.
    /// </summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        Radius = radius,
        P0 = p0,
        P1 = p1,
    };

    /// <summary>The shape grown by <paramref name="margin"/> on every side: exact for spheres and capsules, a larger box
    /// (sharp corners, not rounded) for boxes.</summary>
    public readonly WorldShape Inflated(float margin)
    {
        var shape = this;
        // Both sizes grow without a check of Kind, because a box does not use Radius and round
        // shapes do not use HalfExtents.
        shape.Radius += margin;
        shape.HalfExtents += new Vector3(margin);
        return shape;
    }

    private void SetAxes(Quaternion rotation)
    {
        // A quaternion that is not unit length would scale the axes, and dot products with them
        // are read as distances.
        rotation = Quaternion.Normalize(rotation);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public readonly Aabb ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Aabb.FromCenterExtents(Center, new Vector3(Radius));
            case ShapeKind.Capsule:
                var r = new Vector3(Radius);
                // Covers the two end spheres, and with them everything between.
                return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
            default:
                var h = HalfExtents;
                // Sums what each box axis contributes to a world axis. A box with half-extents (2,
                // 1, 1) turned 90 degrees about Z gets extents of about (1, 2, 1).
                var extents = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
                return Aabb.FromCenterExtents(Center, extents);
        }
    }

    /// <summary>The same shape moved by a rigid motion: rotate by <paramref name="rotation"/> about
    /// <paramref name="pivot"/>, then translate by <paramref name="translation"/>.</summary>
    public readonly WorldShape Moved(Vector3 pivot, Quaternion rotation, Vector3 translation)
    {
        var moved = this;
        // Points are rotated about the pivot and then shifted, while the axes below are directions
        // and only rotate.
        moved.Center = pivot + Vector3.Transform(Center - pivot, rotation) + translation;
        moved.P0 = pivot + Vector3.Transform(P0 - pivot, rotation) + translation;
        moved.P1 = pivot + Vector3.Transform(P1 - pivot, rotation) + translation;
        // Round shapes carry their orientation in P0 and P1, so only a box has axes to turn.
        if (Kind == ShapeKind.Box)
        {
            moved.AxisX = Vector3.Transform(AxisX, rotation);
            moved.AxisY = Vector3.Transform(AxisY, rotation);
            moved.AxisZ = Vector3.Transform(AxisZ, rotation);
        }
        return moved;
    }

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = point - Center;
                var len = d.Length();
                // The inside case also covers a point at the centre, which keeps len = 0 out of
                // the division. With radius 2 and a point 5 away, d is scaled by 0.4 to land on
                // the surface.
                return len <= Radius ? point : Center + d * (Radius / len);
            }
            case ShapeKind.Capsule:
            {
                var onSegment = SegmentMath.ClosestPointOnSegment(P0, P1, point);
                var d = point - onSegment;
                var len = d.Length();
                return len <= Radius ? point : onSegment + d * (Radius / len);
            }
            default:
                return ClosestPointOnBox(point);
        }
    }

    /// <summary>
    /// Clamps the point's coordinates in the box's own axes and maps them back to world space, so a
    /// point inside comes back unchanged apart from rounding. It ignores Kind and is meaningful
    /// only for boxes.
    /// </summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 point)
    {
        var d = point - Center;
        var h = HalfExtents;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -h.X, h.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -h.Y, h.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -h.Z, h.Z);
    }

    /// <summary>
    /// Index 0 is X and 1 is Y; other values fall to Z, so callers keep to 0..2. Half uses the same
    /// order, which lets loops pair an axis with its extent.
    /// </summary>
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;
}
