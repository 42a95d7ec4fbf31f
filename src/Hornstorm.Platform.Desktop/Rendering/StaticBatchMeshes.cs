using System.Numerics;
using Raylib_cs;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// The uploaded merged mesh of each <see cref="StaticMeshBatch"/>, in the batch object's own space, made the first time the batch is drawn and
/// unloaded once the batch leaves the world or gives up. Needs a window.
/// </summary>
internal sealed unsafe class StaticBatchMeshes : IDisposable
{
    private readonly PrimitiveMeshes primitives;
    private readonly List<(StaticMeshBatch Batch, int Detail, int Revision, Mesh Mesh)> built = new();

    public StaticBatchMeshes(PrimitiveMeshes primitives) => this.primitives = primitives;

    /// <summary>The batch's mesh at a detail level, built now if it is the first time.</summary>
    public Mesh Get(StaticMeshBatch batch, int detail)
    {
        for (int i = 0; i < built.Count; i++)
        {
            if (built[i].Batch != batch || built[i].Detail != detail) continue;
            if (built[i].Revision == batch.Revision) return built[i].Mesh;
            // Members left since it was made: make it again without them.
            Raylib.UnloadMesh(built[i].Mesh);
            built.RemoveAt(i);
            break;
        }
        Mesh mesh = Build(batch, detail);
        built.Add((batch, detail, batch.Revision, mesh));
        return mesh;
    }

    /// <summary>Unloads the meshes of batches that are off, taken into another, or empty.</summary>
    public void Sweep()
    {
        for (int i = built.Count - 1; i >= 0; i--)
        {
            StaticMeshBatch b = built[i].Batch;
            if (b.StandsIn) continue;
            Raylib.UnloadMesh(built[i].Mesh);
            built.RemoveAt(i);
        }
    }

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
            int detail = ShapeDetail.ForMergedPart(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), batchDetail, batchSize);
            MeshPart[] parts = primitives.For(r.Shape, detail);
            for (int p = 0; p < parts.Length; p++)
            {
                Mesh source = parts[p].Mesh;
                var vertices = new ReadOnlySpan<float>(source.Vertices, source.VertexCount * 3);
                var normals = source.Normals != null ? new ReadOnlySpan<float>(source.Normals, source.VertexCount * 3) : default;
                var indices = source.Indices != null ? new ReadOnlySpan<ushort>(source.Indices, source.TriangleCount * 3) : default;
                data.Append(vertices, normals, indices, RaylibSpace.ModelRows(parts[p].Offset * toBatch), r.Color);
            }
        }
        return Upload(data);
    }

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
        foreach ((StaticMeshBatch _, int _, int _, Mesh mesh) in built) Raylib.UnloadMesh(mesh);
        built.Clear();
    }
}
