using System.Numerics;
using System.Runtime.CompilerServices;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// The uploaded merged mesh of each <see cref="StaticMeshBatch"/>, in the batch object's own space, made the first time the batch is drawn and
/// unloaded once the batch leaves the world or gives up. Needs a window.
/// </summary>
internal sealed unsafe class StaticBatchMeshes : IDisposable
{
    /// <summary>
    /// Borrowed, not owned: Dispose here leaves these meshes to their owner.
    /// </summary>
    private readonly PrimitiveMeshes primitives;
    /// <summary>
    /// Revision is the batch's value at build time. Each detail level is checked by itself, so
    /// after a change from 3 to 4 a level is rebuilt only when it is next asked for.
    /// </summary>
    private readonly Dictionary<(StaticMeshBatch Batch, int Detail), (int Revision, Mesh Mesh)> built = new();
    /// <summary>
    /// Scratch list reused by each Sweep and empty between calls.
    /// </summary>
    private readonly List<(StaticMeshBatch Batch, int Detail)> stale = new();

    public StaticBatchMeshes(PrimitiveMeshes primitives) => this.primitives = primitives;

    /// <summary>The batch's mesh at a detail level, built now if it is the first time.</summary>
    public Mesh Get(StaticMeshBatch batch, int detail)
    {
        if (built.TryGetValue((batch, detail), out (int Revision, Mesh Mesh) entry))
        {
            if (entry.Revision == batch.Revision) return entry.Mesh;
            // Members left since it was made: make it again without them.
            Raylib.UnloadMesh(entry.Mesh);
        }
        Mesh mesh = Build(batch, detail);
        built[(batch, detail)] = (batch.Revision, mesh);
        return mesh;
    }

    /// <summary>Unloads the meshes of batches that are off, taken into another, or empty.</summary>
    public void Sweep()
    {
        // Keys are collected first and removed in a second loop, so the dictionary is not changed
        // while it is being enumerated.
        foreach (KeyValuePair<(StaticMeshBatch Batch, int Detail), (int Revision, Mesh Mesh)> e in built)
        {
            if (!e.Key.Batch.StandsIn) stale.Add(e.Key);
        }
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadMesh(built[stale[i]].Mesh);
            built.Remove(stale[i]);
        }
        stale.Clear();
    }

    // Runs for every batch on the first drawn frame, before tiering could optimise it: compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Mesh Build(StaticMeshBatch batch, int batchDetail)
    {
        var data = new MergedMeshData();
        Vector3 extent = batch.Bounds.Size;
        float batchSize = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        for (int m = 0; m < batch.MemberCount; m++)
        {
            if (!batch.IsMemberMerged(m)) continue;
            MeshRenderer r = batch.GetMember(m);
            Matrix4x4 toBatch = batch.MemberToBatch(m);
            Vector3 size = r.Bounds.Size;
            // The part's detail depends on its own longest side as well as on the batch's level
            // and size, so members of one batch can be merged at different levels.
            int detail = ShapeDetail.ForMergedPart(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), batchDetail, batchSize);
            MeshPart[] parts = primitives.For(r.Shape, detail);
            for (int p = 0; p < parts.Length; p++)
            {
                Mesh source = parts[p].Mesh;
                var vertices = new ReadOnlySpan<float>(source.Vertices, source.VertexCount * 3);
                var normals = source.Normals != null ? new ReadOnlySpan<float>(source.Normals, source.VertexCount * 3) : default;
                // A mesh without indices passes an empty span, which Append takes as every three
                // points being a triangle.
                var indices = source.Indices != null ? new ReadOnlySpan<ushort>(source.Indices, source.TriangleCount * 3) : default;
                // Row vectors apply left to right: part to member, then member to batch. ModelRows
                // mirrors X here, so the points are stored in Raylib's space, and the member's
                // colour goes onto each vertex.
                data.Append(vertices, normals, indices, RaylibSpace.ModelRows(parts[p].Offset * toBatch), r.Color);
            }
        }
        return Upload(data);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Mesh Upload(MergedMeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        Span<float> vertices = mesh.VerticesAs<float>();
        Span<float> normals = mesh.NormalsAs<float>();
        Span<float> uv = mesh.TexCoordsAs<float>();
        Span<byte> colors = mesh.ColorsAs<byte>();
        // Every vertex samples the same texel; the renderer binds its white texture for batches,
        // so only the vertex colour shows.
        uv.Clear();
        for (int i = 0; i < data.VertexCount; i++)
        {
            Vector3 p = data.Positions[i], n = data.Normals[i];
            Rgba c = data.Colors[i];
            vertices[3 * i] = p.X; vertices[3 * i + 1] = p.Y; vertices[3 * i + 2] = p.Z;
            normals[3 * i] = n.X; normals[3 * i + 1] = n.Y; normals[3 * i + 2] = n.Z;
            colors[4 * i] = c.R; colors[4 * i + 1] = c.G; colors[4 * i + 2] = c.B; colors[4 * i + 3] = c.A;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach ((int _, Mesh mesh) in built.Values) Raylib.UnloadMesh(mesh);
        built.Clear();
    }
}
