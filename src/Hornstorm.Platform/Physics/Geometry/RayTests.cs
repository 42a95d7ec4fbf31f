/*
 * Finds where a ray first enters a sphere, box or capsule, and the surface normal there. Cast
 * picks the routine by shape kind and applies the distance limit afterwards, so the routines work
 * on an unlimited ray. A capsule is solved as an open cylinder plus two end spheres, keeping the
 * nearest hit. Distances are right only for a unit direction, because the quadratics leave out its
 * squared length.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>
/// Ray against one primitive. The direction is unit length. A hit at exactly
/// <c>maxDistance</c> counts; a ray that starts strictly inside a shape does not hit it, one that
/// starts on its surface heading inward hits at distance 0.
/// </summary>
internal static class RayTests
{
    /// <summary>
    /// Below this a direction component counts as zero, which avoids dividing by it; Cylinder
    /// scales it by the squared axis length.
    /// </summary>
    private const float Parallel = 1e-12f;

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
            _ => Capsule(shape, origin, direction, out distance, out normal),
        };
        // distance may hold a hit beyond the limit when this returns false, so callers must check
        // the result first.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root. From 5 units in front of a unit sphere, aimed
    /// at its centre, b = -5 and c = 24, so t = 5 - 1 = 4.
    /// </summary>
    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f || (c > 0f && b > 0f))
        {
            return false; // inside, or outside and heading away
        }
        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        var t = -b - MathF.Sqrt(discriminant);
        // Reached with a start exactly on the surface (c = 0) heading outward, where the nearer
        // root is behind the origin.
        if (t < 0f)
        {
            return false;
        }
        distance = t;
        normal = SafeNormal(origin + direction * t - center, -direction);
        return true;
    }

    /// <summary>
    /// Slab test: on each box axis the ray is between the two faces for an interval of t, and it
    /// hits where the intervals overlap. The latest entry is the hit distance, and the axis that
    /// set it gives the normal.
    /// </summary>
    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var relative = origin - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = -direction;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.Half(i);
            var o = Vector3.Dot(relative, axis);
            var d = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of faces never crosses them, so it misses when it starts
            // outside them and is otherwise not limited by this axis.
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -half || o > half)
                {
                    return false;
                }
                continue;
            }
            // Starting at o = -5 with d = 1 and half = 1, the faces are crossed at t1 = 4 and t2 =
            // 6. For a negative d the order is reversed, hence the swap.
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > enter)
            {
                enter = t1;
                // The face that is entered looks against the direction of travel on this axis.
                enterNormal = d > 0f ? -axis : axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }
        if (enter < 0f)
        {
            return false; // starts inside, or the box lies behind
        }
        distance = enter;
        normal = enterNormal;
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = capsule.Radius;
        // The inside check has to cover the whole capsule first: a start in the middle section may
        // lie outside both end spheres and would otherwise hit one of them from within.
        var onAxis = SegmentMath.ClosestPointOnSegment(capsule.P0, capsule.P1, origin);
        if (Vector3.DistanceSquared(onAxis, origin) < r * r)
        {
            return false;
        }
        var best = float.PositiveInfinity;
        var bestNormal = default(Vector3);
        if (Cylinder(capsule.P0, capsule.P1, r, origin, direction, out var t, out var n))
        {
            best = t;
            bestNormal = n;
        }
        // An end sphere can also be hit where it lies inside the cylinder, but the ray then meets
        // the outer surface earlier, so the smallest t is the true hit.
        if (Sphere(capsule.P0, r, origin, direction, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        if (Sphere(capsule.P1, r, origin, direction, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>Ray against the side of the finite cylinder p-q (caps excluded; the capsule's spheres cover them).</summary>
    private static bool Cylinder(Vector3 p, Vector3 q, float r, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = q - p;
        var m = origin - p;
        var dd = d.LengthSquared();
        var nd = Vector3.Dot(direction, d);
        var md = Vector3.Dot(m, d);
        // dd times the squared sine of the angle between ray and axis. Near zero the ray runs
        // along the axis and cannot enter through the side; a segment of almost no length is left
        // to the spheres as well.
        var a = dd - nd * nd;
        if (a < Parallel * dd || dd < Parallel)
        {
            return false;
        }
        var mn = Vector3.Dot(m, direction);
        var k = m.LengthSquared() - r * r;
        // The terms are scaled by dd to avoid dividing. With p = (0,0,0), q = (0,2,0), r = 1 and a
        // ray from (-5,1,0) along +X: a = 4, b = -20, c = 96, so t = (20 - 4) / 4 = 4.
        var c = dd * k - md * md;
        var b = dd * mn - nd * md;
        var discriminant = b * b - a * c;
        if (discriminant < 0f)
        {
            return false;
        }
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f)
        {
            return false;
        }
        // Position of the hit along the axis times dd, so 0 is p and dd is q; outside that range
        // the hit is on the endless cylinder only.
        var along = md + t * nd;
        if (along < 0f || along > dd)
        {
            return false;
        }
        distance = t;
        var point = origin + direction * t;
        normal = SafeNormal(point - (p + d * (along / dd)), -direction);
        return true;
    }

    /// <summary>
    /// Normalizes v, or returns the fallback when v is too short to have a direction, as with a
    /// radius of zero.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
