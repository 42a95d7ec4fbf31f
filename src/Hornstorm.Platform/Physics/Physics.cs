/*
 * Gives static access to the physics system of whichever world is current. Each member forwards to
 * the PhysicsWorld that the World property looks up, and this class keeps no state of its own. A
 * setting therefore changes only the world that is current at the time of the call, and a query
 * sees only that world's colliders. The list form of OverlapSphere lets a caller reuse its buffer,
 * while the array form allocates on each call.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>Physics of the current world (<see cref="World.Current"/>): gravity and queries.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up again on each access, so a change of the current world takes effect at once. The
    /// Core prefix is needed because the plain name World means this property inside the class.
    /// </summary>
    public static PhysicsWorld World => Core.World.Current.System<PhysicsWorld>();

    /// <inheritdoc cref="PhysicsWorld.Gravity"/>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Allocating form of <see cref="OverlapSphere(Vector3, float, List{Collider}, int, TriggerQuery)"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        // A new list for each call, so the array holds this query's results only and the returned
        // count is not needed.
        var results = new List<Collider>();
        World.OverlapSphere(center, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Unpacks the ray into origin and direction; the limits and filters are the same as in the
    /// other overload.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();
}
