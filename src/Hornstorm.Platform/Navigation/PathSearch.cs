using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A* over the mesh nodes. A node is entered at the point of its portal that makes the detour toward the goal
/// shortest; costs are straight distances between entry points, the estimate the straight distance to the goal.
/// Entries are compared by cost plus estimate, as two entries of one node lie at different points.
/// All scratch buffers live here and are reused, so a search allocates nothing once they have grown.
/// </summary>
internal sealed class PathSearch
{
    private readonly NavNode[] _nodes;
    private readonly NavLink[] _links;
    private readonly float[] _cost;
    private readonly float[] _total;
    private readonly int[] _parent;
    private readonly int[] _parentLink;
    private readonly int[] _seen;
    private readonly Vector2[] _entry;
    private readonly NodeHeap _open = new();
    private int _stamp;
    private int[] _corridor = new int[64];
    private Vector2[] _lefts = new Vector2[64];
    private Vector2[] _rights = new Vector2[64];

    public PathSearch(NavNode[] nodes, NavLink[] links)
    {
        _nodes = nodes;
        _links = links;
        _cost = new float[nodes.Length];
        _total = new float[nodes.Length];
        _parent = new int[nodes.Length];
        _parentLink = new int[nodes.Length];
        _seen = new int[nodes.Length];
        _entry = new Vector2[nodes.Length];
    }

    /// <summary>
    /// Searches from <paramref name="start"/> (inside <paramref name="startNode"/>) toward <paramref name="goal"/>
    /// (inside <paramref name="goalNode"/>) and writes the pulled corner path. Returns false when only a partial
    /// path (to the reachable point closest to the goal) exists.
    /// </summary>
    public bool Find(int startNode, Vector2 start, int goalNode, Vector2 goal, int areaMask, float groundY, NavMeshPath path)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        _open.Clear();
        Open(startNode, -1, -1, start, 0f, Vector2.Distance(start, goal));

        int closest = startNode;
        float closestDistance = float.PositiveInfinity, closestCost = 0f;
        bool reached = false;
        while (_open.Count > 0)
        {
            int node = _open.Pop(out float priority);
            if (priority > _total[node])
                continue; // stale entry: the node was reopened with a better entry
            float cost = _cost[node];
            if (node == goalNode)
            {
                reached = true;
                closest = node;
                break;
            }
            float d = MathF.Sqrt(_nodes[node].DistanceSquared(goal.X, goal.Y, out _, out _));
            if (d < closestDistance || (d == closestDistance && cost < closestCost))
            {
                closest = node;
                closestDistance = d;
                closestCost = cost;
            }

            ref readonly NavNode current = ref _nodes[node];
            Vector2 from = _entry[node];
            for (int l = current.FirstLink, end = current.FirstLink + current.LinkCount; l < end; l++)
            {
                ref readonly NavLink link = ref _links[l];
                int next = link.Neighbor;
                if ((areaMask & (1 << _nodes[next].Area)) == 0)
                    continue;
                Vector2 entry = BestCrossing(link.A, link.B, from, goal);
                float nextCost = cost + Vector2.Distance(from, entry);
                float nextTotal = nextCost + Vector2.Distance(entry, goal);
                // Reopen only for a clear gain: rounding must not let two nodes keep re-parenting each other.
                if (_seen[next] == _stamp && (next == startNode || _total[next] <= nextTotal + 1e-4f + _total[next] * 1e-5f))
                    continue;
                Open(next, node, l, entry, nextCost, nextTotal);
            }
        }

        Vector2 end2 = goal;
        if (!reached)
            _nodes[closest].DistanceSquared(goal.X, goal.Y, out end2.X, out end2.Y);
        Pull(startNode, start, closest, end2, groundY, path);
        return reached;
    }

    private void Open(int node, int parent, int link, Vector2 entry, float cost, float total)
    {
        _seen[node] = _stamp;
        _parent[node] = parent;
        _parentLink[node] = link;
        _entry[node] = entry;
        _cost[node] = cost;
        _total[node] = total;
        _open.Push(total, node);
    }

    private void Pull(int startNode, Vector2 start, int endNode, Vector2 end, float groundY, NavMeshPath path)
    {
        int count = 0;
        for (int n = endNode; n >= 0; n = _parent[n])
        {
            if (count == _corridor.Length)
                Array.Resize(ref _corridor, count * 2);
            _corridor[count++] = n;
            if (n == startNode || count > _nodes.Length)
                break;
        }
        int portals = count + 1;
        if (_lefts.Length < portals)
        {
            Array.Resize(ref _lefts, Math.Max(portals, _lefts.Length * 2));
            Array.Resize(ref _rights, _lefts.Length);
        }

        _lefts[0] = _rights[0] = start;
        // _corridor runs end to start; portal k joins corridor[count - k] to corridor[count - k - 1].
        for (int k = 1; k < count; k++)
        {
            int fromNode = _corridor[count - k];
            int toNode = _corridor[count - k - 1];
            ref readonly NavLink link = ref _links[_parentLink[toNode]];
            var center = new Vector2(_nodes[fromNode].CenterX, _nodes[fromNode].CenterZ);
            if (Funnel.Cross(link.A, link.B, center) < 0f)
            {
                _lefts[k] = link.A;
                _rights[k] = link.B;
            }
            else
            {
                _lefts[k] = link.B;
                _rights[k] = link.A;
            }
        }
        _lefts[count] = _rights[count] = end;
        Funnel.Pull(_lefts, _rights, portals, groundY, path);
    }

    /// <summary>The point of portal a-b that makes the detour from <paramref name="from"/> through it to <paramref name="goal"/> shortest.</summary>
    private static Vector2 BestCrossing(Vector2 a, Vector2 b, Vector2 from, Vector2 goal)
    {
        Vector2 ab = b - a;
        float length = ab.Length();
        if (length <= 1e-6f)
            return a;
        Vector2 dir = ab / length;
        float tFrom = Vector2.Dot(from - a, dir), tGoal = Vector2.Dot(goal - a, dir);
        float dFrom = MathF.Abs(Funnel.Cross(a, b, from)) / length, dGoal = MathF.Abs(Funnel.Cross(a, b, goal)) / length;
        // The sum of distances along the portal's line is convex with its minimum where the straight line to the
        // goal (mirrored onto the far side) crosses it; clamping to the portal keeps the minimum on the portal.
        float t = dFrom + dGoal > 1e-9f ? tFrom + (tGoal - tFrom) * (dFrom / (dFrom + dGoal)) : (tFrom + tGoal) * 0.5f;
        return a + dir * Math.Clamp(t, 0f, length);
    }
}
