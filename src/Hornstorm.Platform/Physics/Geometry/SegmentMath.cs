/*
 * Finds nearest points on finite segments by writing each point as start plus direction times a
 * parameter held in 0..1. One path projects a single point onto a segment; the other solves a
 * parameter for each of two segments. No state is kept between calls.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>Closest points on line segments.</summary>
internal static class SegmentMath
{
    /// <summary>
    /// Compared with squared lengths, so segments shorter than about 1e-6 count as points and are
    /// never divided by.
    /// </summary>
    private const float Epsilon = 1e-12f;

    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return 0f;
        }
        return Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point) =>
        a + (b - a) * ClosestParameter(a, b, point);

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Near-parallel segments make the denominator vanish; s then starts at 0 and the t
                // clamps below correct it.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    // Clamping t makes s stale, so p2 is projected onto the first segment.
                    // Collinear spans x = 0..2 and 3..5 give t = -1.5, then s = 1.5 clamped to 1:
                    // points 2 and 3.
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
