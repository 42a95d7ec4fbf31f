using System.Numerics;
using Hornstorm.Platform.Physics.Broadphase;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Simulation;

internal sealed partial class PhysicsScene
{
    private readonly List<int> queryCandidates = new(64);

    /// <summary>Appends the ids of colliders on the masked layers that touch or overlap the sphere, in id order.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers, List<int> results)
    {
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return;
        }
        var first = results.Count;
        queryCandidates.Clear();
        grid.Query(Aabb.FromCenterExtents(center, new Vector3(radius)), queryCandidates);
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var id = queryCandidates[i];
            ref var collider = ref colliders[id];
            if (Accepts(collider, layerMask, includeTriggers) && OverlapTests.Sphere(collider.Shape, center, radius))
            {
                results.Add(id);
            }
        }
        results.Sort(first, results.Count - first, null);
    }

    /// <summary>The same answer as <see cref="OverlapSphere"/> by testing every collider: the reference for tests and benchmarks.</summary>
    public void OverlapSphereBruteForce(Vector3 center, float radius, int layerMask, bool includeTriggers, List<int> results)
    {
        for (var id = 0; id < colliderHigh; id++)
        {
            ref var collider = ref colliders[id];
            if (collider.InUse && Accepts(collider, layerMask, includeTriggers) && OverlapTests.Sphere(collider.Shape, center, radius))
            {
                results.Add(id);
            }
        }
    }

    /// <summary>Nearest collider on the masked layers hit by the ray within <paramref name="maxDistance"/> (inclusive).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHitData hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        direction /= length;
        hit.Collider = -1;
        hit.Distance = maxDistance;
        var large = grid.LargeProxies;
        for (var i = 0; i < large.Count; i++)
        {
            TestRay(large[i], origin, direction, layerMask, includeTriggers, ref hit);
        }
        queryCandidates.Clear();
        var walk = new GridRayWalk(grid, origin, direction, maxDistance);
        while (walk.Next(queryCandidates, out var cellExit))
        {
            for (var i = 0; i < queryCandidates.Count; i++)
            {
                TestRay(queryCandidates[i], origin, direction, layerMask, includeTriggers, ref hit);
            }
            queryCandidates.Clear();
            if (hit.Collider >= 0 && hit.Distance <= cellExit)
            {
                break;
            }
        }
        if (hit.Collider < 0)
        {
            return false;
        }
        hit.Point = origin + direction * hit.Distance;
        return true;
    }

    /// <summary>
    /// The first collider on the masked layers that a sphere of <paramref name="radius"/> moving from
    /// <paramref name="origin"/> along <paramref name="direction"/> touches within <paramref name="maxDistance"/> (finite).
    /// The distance is how far the centre travels; colliders the sphere starts in are not hit. Boxes are met as boxes
    /// grown by the radius, so near a box's edges the hit may come up to 0.73 radius early (the safe side for a camera).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHitData hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(radius >= 0f) || !(maxDistance >= 0f) || !float.IsFinite(maxDistance + radius) ||
            !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        direction /= length;
        var end = origin + direction * maxDistance;
        var swept = new Aabb(Vector3.Min(origin, end) - new Vector3(radius), Vector3.Max(origin, end) + new Vector3(radius));
        queryCandidates.Clear();
        grid.Query(swept, queryCandidates);
        hit.Collider = -1;
        hit.Distance = maxDistance;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var id = queryCandidates[i];
            ref var collider = ref colliders[id];
            if (!Accepts(collider, layerMask, includeTriggers) ||
                !RayTests.Cast(collider.Shape.Inflated(radius), origin, direction, hit.Distance, out var distance, out var normal))
            {
                continue;
            }
            if (hit.Collider >= 0 && (distance > hit.Distance || (distance == hit.Distance && id > hit.Collider)))
            {
                continue;
            }
            hit.Collider = id;
            hit.Distance = distance;
            hit.Normal = normal;
        }
        if (hit.Collider < 0)
        {
            return false;
        }
        hit.Point = origin + direction * hit.Distance - hit.Normal * radius;
        return true;
    }

    private void TestRay(int id, Vector3 origin, Vector3 direction, int layerMask, bool includeTriggers, ref RayHitData hit)
    {
        ref var collider = ref colliders[id];
        if (!Accepts(collider, layerMask, includeTriggers))
        {
            return;
        }
        if (!RayTests.Cast(collider.Shape, origin, direction, hit.Distance, out var distance, out var normal))
        {
            return;
        }
        // Equal distances: the lower id wins, so the answer does not depend on the walk order.
        if (hit.Collider >= 0 && (distance > hit.Distance || (distance == hit.Distance && id > hit.Collider)))
        {
            return;
        }
        hit.Collider = id;
        hit.Distance = distance;
        hit.Normal = normal;
    }

    private static bool Accepts(in ColliderData collider, int layerMask, bool includeTriggers) =>
        (layerMask & (1 << (collider.Layer & 31))) != 0 && (includeTriggers || !collider.IsTrigger);
}
