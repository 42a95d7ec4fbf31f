using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<int> queryIds = new(64);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers
    /// that overlap or touch the sphere, each once, in a fixed order; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMaskAll, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        results.Clear();
        queryIds.Clear();
        Scene.OverlapSphere(center, radius, layerMask, HitsTriggers(triggers), queryIds);
        for (var i = 0; i < queryIds.Count; i++)
        {
            results.Add(colliders[queryIds[i]]!);
        }
        return results.Count;
    }

    /// <summary>
    /// The nearest collider on the masked layers along the ray, within <paramref name="maxDistance"/>
    /// (a hit at exactly that distance counts). A ray starting inside a collider does not hit that
    /// collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMaskAll, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        hit = default;
        if (!Scene.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out var data))
        {
            return false;
        }
        hit.Collider = colliders[data.Collider]!;
        hit.Point = data.Point;
        hit.Normal = data.Normal;
        hit.Distance = data.Distance;
        return true;
    }

    /// <summary>
    /// The nearest collider on the masked layers that a sphere of <paramref name="radius"/> touches as it moves from
    /// <paramref name="origin"/> along <paramref name="direction"/>, within the finite <paramref name="maxDistance"/>.
    /// <see cref="RaycastHit.Distance"/> is how far the centre moved, <see cref="RaycastHit.Point"/> where the sphere
    /// touched. Colliders the sphere starts in are not hit; near a box's edges the hit may come slightly early.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = LayerMaskAll, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        hit = default;
        if (!Scene.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(triggers), out var data))
        {
            return false;
        }
        hit.Collider = colliders[data.Collider]!;
        hit.Point = data.Point;
        hit.Normal = data.Normal;
        hit.Distance = data.Distance;
        return true;
    }

    private const int LayerMaskAll = ~0;

    /// <summary>Every layer.</summary>
    public const int AllLayers = LayerMaskAll;

    /// <summary>Allocating form of <see cref="OverlapSphere(Vector3, float, List{Collider}, int, TriggerQuery)"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMaskAll, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMaskAll, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    private bool HitsTriggers(TriggerQuery triggers) =>
        triggers == TriggerQuery.Include || (triggers == TriggerQuery.UseDefault && QueriesHitTriggers);
}
