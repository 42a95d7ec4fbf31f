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
    private readonly NavNode[] nodes;
    private readonly NavLink[] links;
    private readonly float[] cost;
    private readonly float[] total;
    private readonly int[] parent;
    private readonly int[] parentLink;
    private readonly int[] seen;
    private readonly Vector2[] entry;
    private readonly NodeHeap open = new();
    private int stamp;
    private int[] corridor = new int[64];
    private Vector2[] lefts = new Vector2[64];
    private Vector2[] rights = new Vector2[64];

    public PathSearch(NavNode[] nodes, NavLink[] links)
    {
        this.nodes = nodes;
        this.links = links;
        this.cost = new float[nodes.Length];
        this.total = new float[nodes.Length];
        this.parent = new int[nodes.Length];
        parentLink = new int[nodes.Length];
        seen = new int[nodes.Length];
        this.entry = new Vector2[nodes.Length];
    }

    /// <summary>
    /// Searches from <paramref name="start"/> (inside <paramref name="startNode"/>) toward <paramref name="goal"/>
    /// (inside <paramref name="goalNode"/>) and writes the pulled corner path. Returns false when only a partial
    /// path (to the reachable point closest to the goal) exists.
    /// </summary>
    public bool Find(int startNode, Vector2 start, int goalNode, Vector2 goal, int areaMask, float groundY, NavMeshPath path)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        open.Clear();
        Open(startNode, -1, -1, start, 0f, Vector2.Distance(start, goal));

        int closest = startNode;
        float closestDistance = float.PositiveInfinity, closestCost = 0f;
        bool reached = false;
        while (open.Count > 0)
        {
            int node = open.Pop(out float priority);
            if (priority > this.total[node])
                continue; // stale entry: the node was reopened with a better entry
            float cost = this.cost[node];
            if (node == goalNode)
            {
                reached = true;
                closest = node;
                break;
            }
            float d = MathF.Sqrt(this.nodes[node].DistanceSquared(goal.X, goal.Y, out _, out _));
            if (d < closestDistance || (d == closestDistance && cost < closestCost))
            {
                closest = node;
                closestDistance = d;
                closestCost = cost;
            }

            ref readonly NavNode current = ref this.nodes[node];
            Vector2 from = this.entry[node];
            for (int l = current.FirstLink, end = current.FirstLink + current.LinkCount; l < end; l++)
            {
                ref readonly NavLink link = ref this.links[l];
                int next = link.Neighbor;
                if ((areaMask & (1 << this.nodes[next].Area)) == 0)
                    continue;
                Vector2 entry = BestCrossing(link.A, link.B, from, goal);
                float nextCost = cost + Vector2.Distance(from, entry);
                float nextTotal = nextCost + Vector2.Distance(entry, goal);
                // Reopen only for a clear gain: rounding must not let two nodes keep re-parenting each other.
                if (seen[next] == stamp && (next == startNode || this.total[next] <= nextTotal + 1e-4f + this.total[next] * 1e-5f))
                    continue;
                Open(next, node, l, entry, nextCost, nextTotal);
            }
        }

        Vector2 end2 = goal;
        if (!reached)
            this.nodes[closest].DistanceSquared(goal.X, goal.Y, out end2.X, out end2.Y);
        Pull(startNode, start, closest, end2, groundY, path);
        return reached;
    }

    private void Open(int node, int parent, int link, Vector2 entry, float cost, float total)
    {
        seen[node] = stamp;
        this.parent[node] = parent;
        parentLink[node] = link;
        this.entry[node] = entry;
        this.cost[node] = cost;
        this.total[node] = total;
        open.Push(total, node);
    }

    private void Pull(int startNode, Vector2 start, int endNode, Vector2 end, float groundY, NavMeshPath path)
    {
        int count = 0;
        for (int n = endNode; n >= 0; n = this.parent[n])
        {
            if (count == corridor.Length)
                Array.Resize(ref corridor, count * 2);
            corridor[count++] = n;
            if (n == startNode || count > this.nodes.Length)
                break;
        }
        int portals = count + 1;
        if (lefts.Length < portals)
        {
            Array.Resize(ref lefts, Math.Max(portals, lefts.Length * 2));
            Array.Resize(ref rights, lefts.Length);
        }

        lefts[0] = rights[0] = start;
        // corridor runs end to start; portal k joins corridor[count - k] to corridor[count - k - 1].
        for (int k = 1; k < count; k++)
        {
            int fromNode = corridor[count - k];
            int toNode = corridor[count - k - 1];
            ref readonly NavLink link = ref this.links[parentLink[toNode]];
            var center = new Vector2(this.nodes[fromNode].CenterX, this.nodes[fromNode].CenterZ);
            if (Funnel.Cross(link.A, link.B, center) < 0f)
            {
                lefts[k] = link.A;
                rights[k] = link.B;
            }
            else
            {
                lefts[k] = link.B;
                rights[k] = link.A;
            }
        }
        lefts[count] = rights[count] = end;
        Funnel.Pull(lefts, rights, portals, groundY, path);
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
