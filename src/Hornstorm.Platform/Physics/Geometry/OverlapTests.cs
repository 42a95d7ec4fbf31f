/*
 * Answers whether a query sphere touches a shape by finding the shape's nearest core or box point
 * and comparing squared distances, which avoids a square root.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>Sphere query against one primitive; touching counts as overlapping.</summary>
internal static class OverlapTests
{
    public static bool Sphere(in WorldShape shape, Vector3 center, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            {
                // Both radii are added before squaring: radii 1 and 2 at distance 3 give 9 <= 9,
                // which counts as touching.
                var reach = radius + shape.Radius;
                return Vector3.DistanceSquared(center, shape.Center) <= reach * reach;
            }
            case ShapeKind.Capsule:
            {
                var reach = radius + shape.Radius;
                var onAxis = SegmentMath.ClosestPointOnSegment(shape.P0, shape.P1, center);
                return Vector3.DistanceSquared(center, onAxis) <= reach * reach;
            }
            // A box has no radius of its own, and a centre inside it is its own nearest point, so
            // the distance is 0.
            default:
                return Vector3.DistanceSquared(center, shape.ClosestPointOnBox(center)) <= radius * radius;
        }
    }
}
