using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Waypoints;

/// <summary>A route: the waypoints among its object's children, in child order; followers loop it.</summary>
public sealed class WaypointRoute : Behaviour
{
    private readonly List<Waypoint> points = new();
    private bool gathered;

    public int Count { get { Gather(); return points.Count; } }

    public Waypoint this[int index] { get { Gather(); return points[index]; } }

    /// <summary>The index of the point nearest to <paramref name="position"/>, or -1 for an empty route.</summary>
    public int Nearest(System.Numerics.Vector3 position)
    {
        Gather();
        int best = -1;
        float bestSquared = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(points[i].Transform.Position, position);
            if (d < bestSquared) { bestSquared = d; best = i; }
        }
        return best;
    }

    private void Gather()
    {
        if (gathered) return;
        gathered = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Waypoint? w = Transform.GetChild(i).GameObject.GetComponent<Waypoint>();
            if (w != null) points.Add(w);
        }
    }
}
