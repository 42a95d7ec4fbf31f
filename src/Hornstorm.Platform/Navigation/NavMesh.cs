using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// The walkable surface of a level: a flat partition of the ground (at <see cref="GroundHeight"/>) into
/// rectangles with an area each, with nearest-point queries and corner paths. Build one with
/// <see cref="NavMeshBuilder"/>. Queries reuse internal buffers: use a mesh from one thread only.
/// </summary>
public sealed class NavMesh
{
    /// <summary>Area mask with every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The default area index, "Walkable".</summary>
    public const int WalkableArea = 0;

    /// <summary>How far from the mesh path endpoints may lie when the caller does not say.</summary>
    public const float DefaultEndpointSearchRadius = 2f;

    private readonly NavNode[] nodes;
    private readonly NodeIndex index;
    private readonly PathSearch search;

    internal NavMesh(NavNode[] nodes, NavLink[] links, float groundHeight, Vector3[] vertices, int[] indices, int[] areas)
    {
        this.nodes = nodes;
        GroundHeight = groundHeight;
        Vertices = vertices;
        Indices = indices;
        Areas = areas;

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (NavNode n in nodes)
        {
            minX = MathF.Min(minX, n.MinX);
            minZ = MathF.Min(minZ, n.MinZ);
            maxX = MathF.Max(maxX, n.MaxX);
            maxZ = MathF.Max(maxZ, n.MaxZ);
        }
        if (nodes.Length == 0)
            minX = minZ = maxX = maxZ = 0f;
        BoundsMin = new Vector3(minX, groundHeight, minZ);
        BoundsMax = new Vector3(maxX, groundHeight, maxZ);
        index = new NodeIndex(nodes, minX, minZ, maxX, maxZ);
        search = new PathSearch(nodes, links);
    }

    /// <summary>Height of the whole surface.</summary>
    public float GroundHeight { get; }

    /// <summary>Triangulation of the surface: vertex positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Triangulation of the surface: three vertex indices per triangle, wound to face up.</summary>
    public int[] Indices { get; }

    /// <summary>Area index (0..31) of each triangle.</summary>
    public int[] Areas { get; }

    /// <summary>Number of triangles in the triangulation.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Number of walkable polygons (rectangles) the queries work on.</summary>
    public int PolygonCount => this.nodes.Length;

    /// <summary>Lower corner of the surface's bounding box.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Upper corner of the surface's bounding box.</summary>
    public Vector3 BoundsMax { get; }

    internal static NavMesh Empty(float groundHeight) =>
        new(Array.Empty<NavNode>(), Array.Empty<NavLink>(), groundHeight, Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<int>());

    /// <summary>
    /// The point of the surface nearest to <paramref name="source"/> (straight-line distance) that lies within
    /// <paramref name="maxDistance"/> (inclusive) and on an area in <paramref name="areaMask"/>.
    /// </summary>
    public bool SamplePosition(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        int node = Nearest(source, maxDistance, areaMask, out hit);
        return node >= 0;
    }

    /// <summary>Path between two points near the mesh (within <see cref="DefaultEndpointSearchRadius"/>).</summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path) =>
        CalculatePath(source, target, areaMask, path, DefaultEndpointSearchRadius);

    /// <summary>
    /// Computes a corner path from <paramref name="source"/> to <paramref name="target"/>, each first moved to the
    /// nearest surface point within <paramref name="endpointSearchRadius"/>. Returns true for a complete or
    /// partial path (see <see cref="NavMeshPath.Status"/>), false when either end is not near the mesh.
    /// The path's buffers are reused.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path, float endpointSearchRadius)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        int startNode = Nearest(source, endpointSearchRadius, areaMask, out NavMeshHit start);
        if (startNode < 0)
            return false;
        int goalNode = Nearest(target, endpointSearchRadius, areaMask, out NavMeshHit goal);
        if (goalNode < 0)
            return false;
        bool complete = search.Find(startNode, new Vector2(start.Position.X, start.Position.Z),
            goalNode, new Vector2(goal.Position.X, goal.Position.Z), areaMask, GroundHeight, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>The area index at the surface point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or -1.</summary>
    public int AreaAt(Vector3 point, float maxDistance = 0.01f) =>
        Nearest(point, maxDistance, AllAreas, out NavMeshHit hit) >= 0 ? hit.Area : -1;

    private int Nearest(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        if (!float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Z) || !(maxDistance >= 0f))
            return -1;
        float dy = source.Y - GroundHeight;
        float horizontalSquared = maxDistance * maxDistance - dy * dy;
        if (horizontalSquared < 0f)
            return -1;
        int node = index.Nearest(source.X, source.Z, horizontalSquared, areaMask, out float bestSquared, out float x, out float z);
        if (node < 0)
            return -1;
        hit = new NavMeshHit
        {
            Position = new Vector3(x, GroundHeight, z),
            Distance = MathF.Sqrt(bestSquared + dy * dy),
            Area = this.nodes[node].Area,
            Hit = true,
        };
        return node;
    }
}
