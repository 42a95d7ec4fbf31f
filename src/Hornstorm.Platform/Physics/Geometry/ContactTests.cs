/*
 * Computes a single contact between two placed shapes, which Test routes to one of three solvers
 * by kind. Spheres and capsules share RoundRound, since both are a segment with a radius; a box
 * against either goes through BoxRound, and two boxes go through BoxBox. The solvers fill in the
 * contact whether or not the shapes touch, and Test then applies the margin. The normal runs from
 * the first shape to the second, and a negative separation is the depth of overlap.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>
/// Narrow phase: one contact (normal, separation, point) between two primitives, reported when
/// their gap is at most <c>margin</c>. Boxes may be rotated; capsules are round-ended segments.
/// </summary>
internal static class ContactTests
{
    /// <summary>
    /// Lengths at or below this are treated as zero before a division; BoxRound compares it with a
    /// squared length, so there the cut-off is about 3e-5 units.
    /// </summary>
    private const float Tiny = 1e-9f;

    public static bool Test(in WorldShape a, in WorldShape b, float margin, out ContactPoint contact)
    {
        bool found;
        if (a.Kind == ShapeKind.Box)
        {
            found = b.Kind == ShapeKind.Box ? BoxBox(a, b, out contact) : BoxRound(a, b, out contact);
        }
        else if (b.Kind == ShapeKind.Box)
        {
            // BoxRound wants the box first, so the arguments are swapped; its normal then points
            // from b to a and has to be negated to keep the A-to-B rule.
            found = BoxRound(b, a, out contact);
            contact.Normal = -contact.Normal;
        }
        else
        {
            found = RoundRound(a, b, out contact);
        }
        // The solvers return true for separated shapes too, so this comparison alone decides. The
        // contact is filled in even when the result is false.
        return found && contact.Separation <= margin;
    }

    /// <summary>Spheres and capsules: both are a segment (a sphere's is a point) with a radius.</summary>
    private static bool RoundRound(in WorldShape a, in WorldShape b, out ContactPoint contact)
    {
        SegmentMath.ClosestPoints(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = cb - ca;
        var distance = d.Length();
        // When the core segments meet there is no direction between them, so the centres supply
        // one.
        var normal = distance > Tiny ? d / distance : FallbackNormal(a.Center, b.Center);
        contact.Normal = normal;
        contact.Separation = distance - a.Radius - b.Radius;
        // Halfway between the two surfaces. With unit spheres at x = 0 and x = 3 the separation is
        // 1 and the point lies at x = 1 + 0.5 = 1.5; an overlap makes the term negative and moves
        // the point back inside A.
        contact.Point = ca + normal * (a.Radius + contact.Separation * 0.5f);
        return true;
    }

    /// <summary>A box against a sphere or capsule; the normal points from the box to the round shape.</summary>
    private static bool BoxRound(in WorldShape box, in WorldShape round, out ContactPoint contact)
    {
        var core = ClosestCorePoint(box, round);
        var onBox = box.ClosestPointOnBox(core);
        var d = core - onBox;
        var distanceSquared = d.LengthSquared();
        if (distanceSquared > Tiny)
        {
            var distance = MathF.Sqrt(distanceSquared);
            contact.Normal = d / distance;
            contact.Separation = distance - round.Radius;
            contact.Point = onBox;
            return true;
        }
        // The core point is inside the box: push out through the face of least penetration.
        FaceAxisPenetration(box, round, out contact);
        // Replaces the centre that FaceAxisPenetration stored with the core point found inside the
        // box.
        contact.Point = core;
        return true;
    }

    /// <summary>The point of a round shape's core segment nearest to the box (alternating projection).</summary>
    private static Vector3 ClosestCorePoint(in WorldShape box, in WorldShape round)
    {
        if (round.Kind == ShapeKind.Sphere)
        {
            return round.Center;
        }
        // Projects back and forth between segment and box, starting near the box centre; a
        // projection never increases the distance between the pair, and eight rounds bound the
        // cost.
        var point = SegmentMath.ClosestPointOnSegment(round.P0, round.P1, box.Center);
        for (var i = 0; i < 8; i++)
        {
            var onBox = box.ClosestPointOnBox(point);
            var next = SegmentMath.ClosestPointOnSegment(round.P0, round.P1, onBox);
            // Stops once a round moves the point by less than 1e-5 units.
            if (Vector3.DistanceSquared(next, point) < 1e-10f)
            {
                return next;
            }
            point = next;
        }
        return point;
    }

    /// <summary>
    /// Finds the face axis along which the round shape needs the shortest push to leave the box.
    /// The whole core segment counts, not just the point that was found inside.
    /// </summary>
    private static void FaceAxisPenetration(in WorldShape box, in WorldShape round, out ContactPoint contact)
    {
        var d = round.Center - box.Center;
        var halfSegment = (round.P1 - round.P0) * 0.5f;
        var best = float.MaxValue;
        var bestNormal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var along = Vector3.Dot(d, axis);
            var roundReach = MathF.Abs(Vector3.Dot(halfSegment, axis)) + round.Radius;
            // For a box half-width of 1 and a sphere of radius 0.5 centred at 0.8 on this axis,
            // the overlap is 1 + 0.5 - 0.8 = 0.7, giving a separation of -0.7 if no other axis has
            // less.
            var overlap = box.Half(i) + roundReach - MathF.Abs(along);
            if (overlap < best)
            {
                best = overlap;
                bestNormal = along < 0f ? -axis : axis;
            }
        }
        contact.Normal = bestNormal;
        contact.Separation = -best;
        contact.Point = round.Center;
    }

    /// <summary>Separating-axis test over the 15 axes of two boxes; face axes win near-ties.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out ContactPoint contact)
    {
        var d = b.Center - a.Center;
        var bestSeparation = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        // The greatest separation over the axes is kept: a positive value proves a gap, otherwise
        // it marks the shallowest overlap. Face axes are tried first so that edge axes have to
        // beat them.
        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, d, a.Axis(i), ref bestSeparation, ref bestAxis, 0f);
        }
        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, d, b.Axis(i), ref bestSeparation, ref bestAxis, 0f);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();
                if (length < 1e-4f)
                {
                    continue; // parallel edges: the face axes already cover this direction
                }
                // The axis must be unit length or its separation could not be compared with the
                // others. The 0.01 bias keeps the normal from flipping to an edge direction on a
                // near-tie.
                TryAxis(a, b, d, axis / length, ref bestSeparation, ref bestAxis, 0.01f);
            }
        }
        contact.Normal = bestAxis;
        contact.Separation = bestSeparation;
        // The point is the middle between A's point nearest to B's centre and B's point nearest to
        // that.
        var onA = a.ClosestPointOnBox(b.Center);
        var onB = b.ClosestPointOnBox(onA);
        contact.Point = (onA + onB) * 0.5f;
        return true;
    }

    /// <summary>
    /// Replaces the best axis if this one separates the boxes more, by over bias. The axis is
    /// turned to point from A to B.
    /// </summary>
    private static void TryAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, ref float bestSeparation, ref Vector3 bestAxis, float bias)
    {
        var along = Vector3.Dot(d, axis);
        var separation = MathF.Abs(along) - Reach(a, axis) - Reach(b, axis);
        // The bias affects only the choice, and the stored value stays exact: with a best of -0.10
        // and a bias of 0.01, an edge axis has to exceed -0.09.
        if (separation - bias > bestSeparation)
        {
            bestSeparation = separation;
            bestAxis = along < 0f ? -axis : axis;
        }
    }

    /// <summary>
    /// Half the length of the box's projection on a unit axis. A box with half-extents of 1 turned
    /// 45 degrees about Z reaches about 0.707 + 0.707 = 1.414 along X.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;

    /// <summary>
    /// Unit direction between two points, or straight up when they coincide, so the caller does not
    /// divide by zero.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > Tiny ? d / length : Vector3.UnitY;
    }
}
