using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Waypoints;

/// <summary>
/// Flies its object along <see cref="route"/>, point after point, round and round: it heads for the next point at
/// <see cref="speed"/>, turning at most <see cref="turnRate"/> degrees a second, and takes the one after once within
/// <see cref="arriveRadius"/>. A mover joins its route at the point nearest to where it is.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    public WaypointRoute? route;
    public float speed = 14f;
    public float turnRate = 70f;
    public float arriveRadius = 6f;

    private WaypointRoute? joined;
    private int next = -1;

    /// <summary>Index in the route of the point being flown to; -1 before the mover has joined a route.</summary>
    public int NextIndex => next;

    protected override void Update()
    {
        if (!route.IsAlive() || route!.Count == 0) return;
        if (joined != route) { joined = route; next = route.Nearest(Transform.Position); }
        Vector3 target = route[next].Transform.Position;
        if (Vector3.Distance(target, Transform.Position) < arriveRadius)
        {
            next = (next + 1) % route.Count;
            target = route[next].Transform.Position;
        }
        float dt = Time.DeltaTime;
        Vector3 to = target - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Quaternion wanted = Mathf.LookRotation(Vector3.Normalize(to));
        Transform.Rotation = Mathf.RotateTowards(Transform.Rotation, wanted, turnRate * dt);
        Transform.Position += Transform.Forward * speed * dt;
    }
}
