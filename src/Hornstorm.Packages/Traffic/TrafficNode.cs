using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Traffic;

/// <summary>
/// One point of the traffic network laid along a street: its neighbours along the street (<see cref="previousNode"/>,
/// <see cref="nextNode"/>), the other streets that leave it at a junction, the lane offset of the street and whether
/// it carries traffic both ways. The object also carries a collider on the node layer so spawners can find it.
/// </summary>
public sealed class TrafficNode : Behaviour
{
    /// <summary>The mode text of a street with a lane in each direction.</summary>
    public const string TwoWay = "TwoWay";

    public Transform? previousNode;
    public Transform? nextNode;

    /// <summary>How far a lane lies beside the street's centre line.</summary>
    public float widthDistance = 4f;

    public string mode = TwoWay;

    /// <summary>Nodes of crossing streets reachable from here (a vehicle may turn into them).</summary>
    public readonly List<Transform> junctions = new();

    /// <summary>Every node a vehicle can drive on to from here, except <paramref name="cameFrom"/>; a dead end offers the way back.</summary>
    public void Exits(Transform? cameFrom, List<Transform> into)
    {
        into.Clear();
        Add(nextNode, cameFrom, into);
        Add(previousNode, cameFrom, into);
        foreach (Transform j in junctions) Add(j, cameFrom, into);
        if (into.Count == 0 && cameFrom.IsAlive()) into.Add(cameFrom!);
    }

    private static void Add(Transform? node, Transform? cameFrom, List<Transform> into)
    {
        if (node.IsAlive() && node != cameFrom && !into.Contains(node!)) into.Add(node!);
    }
}
