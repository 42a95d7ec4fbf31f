using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Waypoints;

/// <summary>One point of a route; its place in the route is its order among the route holder's children.</summary>
public sealed class Waypoint : Behaviour
{
    public WaypointData currentState = WaypointData.free;

    /// <summary>The route this point belongs to: the holder on this object or its nearest ancestor with one.</summary>
    public WaypointRoute? Route => GameObject.GetComponentInParent<WaypointRoute>();
}
