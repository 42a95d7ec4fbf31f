using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Builds a <see cref="NavMesh"/> from a flat layout: walkable rectangles minus obstacle footprints (grown by the
/// agent radius), with optional rectangles that give the ground under them another area (roads, say).
/// </summary>
public sealed class NavMeshBuilder
{
    private const float CutEpsilon = 1e-4f;

    private readonly List<(NavRect Rect, int Area)> walkable = new();
    private readonly List<(NavRect Rect, int Area)> marks = new();
    private readonly List<NavRect> obstacles = new();

    /// <summary>Height of the walkable ground (all of the mesh lies at this Y).</summary>
    public float GroundHeight { get; set; }

    /// <summary>Obstacle footprints are grown by this much on every side, so agents of this radius clear them.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Adds walkable ground with the given area index (0..31; 0 is the default "Walkable" area).</summary>
    public NavMeshBuilder AddWalkable(NavRect rect, int area = NavMesh.WalkableArea)
    {
        if (Accept(rect, area, "walkable rectangle"))
            this.walkable.Add((rect, area));
        return this;
    }

    /// <summary>Gives the walkable ground under <paramref name="rect"/> the area index <paramref name="area"/>.</summary>
    public NavMeshBuilder MarkArea(NavRect rect, int area)
    {
        if (Accept(rect, area, "area rectangle"))
            marks.Add((rect, area));
        return this;
    }

    /// <summary>Cuts a footprint (a building, say) out of the walkable ground.</summary>
    public NavMeshBuilder AddObstacle(NavRect footprint)
    {
        if (Accept(footprint, 0, "obstacle footprint"))
            obstacles.Add(footprint);
        return this;
    }

    /// <summary>Builds the mesh. With no walkable ground the mesh is empty (every query fails).</summary>
    public NavMesh Build()
    {
        if (!float.IsFinite(GroundHeight) || !float.IsFinite(AgentRadius) || AgentRadius < 0f)
        {
            Log.Line($"NavMeshBuilder: ground height {GroundHeight} or agent radius {AgentRadius} is not usable; using 0.");
            GroundHeight = float.IsFinite(GroundHeight) ? GroundHeight : 0f;
            AgentRadius = float.IsFinite(AgentRadius) && AgentRadius >= 0f ? AgentRadius : 0f;
        }
        if (this.walkable.Count == 0)
        {
            Log.Line("NavMeshBuilder: no walkable ground was added; the navigation mesh is empty.");
            return NavMesh.Empty(GroundHeight);
        }

        NavRect bounds = this.walkable[0].Rect;
        foreach (var (rect, _) in this.walkable)
            bounds = new NavRect(MathF.Min(bounds.MinX, rect.MinX), MathF.Min(bounds.MinZ, rect.MinZ),
                MathF.Max(bounds.MaxX, rect.MaxX), MathF.Max(bounds.MaxZ, rect.MaxZ));

        var xs = new List<float>();
        var zs = new List<float>();
        foreach (var (rect, _) in this.walkable)
            AddEdges(rect, bounds, xs, zs);
        foreach (var (rect, _) in marks)
            AddEdges(rect, bounds, xs, zs);
        foreach (NavRect footprint in obstacles)
            AddEdges(footprint.Inflate(AgentRadius), bounds, xs, zs);

        var grid = new CellGrid(CellGrid.CutLines(xs, CutEpsilon), CellGrid.CutLines(zs, CutEpsilon));
        foreach (var (rect, area) in this.walkable)
            grid.Fill(rect, (byte)area, onlyWalkable: false);
        foreach (var (rect, area) in marks)
            FillClipped(grid, rect, bounds, (byte)area, onlyWalkable: true);
        foreach (NavRect footprint in obstacles)
            FillClipped(grid, footprint.Inflate(AgentRadius), bounds, CellGrid.Blocked, onlyWalkable: false);

        var rects = grid.Merge(out int[] nodeOfCell);
        NavNode[] nodes = MeshAssembly.Nodes(grid, rects);
        NavLink[] links = MeshAssembly.Links(grid, rects, nodeOfCell, nodes);
        MeshAssembly.Triangulate(grid, rects, GroundHeight, out var vertices, out var indices, out var areas);
        return new NavMesh(nodes, links, GroundHeight, vertices, indices, areas);
    }

    private bool Accept(NavRect rect, int area, string what)
    {
        if (!rect.IsValid)
        {
            Log.Line($"NavMeshBuilder: {what} {rect} is empty or not finite; ignored.");
            return false;
        }
        if (area < 0 || area > 31)
        {
            Log.Line($"NavMeshBuilder: {what} {rect} has area {area}, outside 0..31; ignored.");
            return false;
        }
        return true;
    }

    private static void AddEdges(NavRect rect, NavRect bounds, List<float> xs, List<float> zs)
    {
        NavRect clipped = rect.Intersect(bounds);
        if (!clipped.IsValid)
            return;
        xs.Add(clipped.MinX);
        xs.Add(clipped.MaxX);
        zs.Add(clipped.MinZ);
        zs.Add(clipped.MaxZ);
    }

    private static void FillClipped(CellGrid grid, NavRect rect, NavRect bounds, byte value, bool onlyWalkable)
    {
        NavRect clipped = rect.Intersect(bounds);
        if (clipped.IsValid)
            grid.Fill(clipped, value, onlyWalkable);
    }
}
