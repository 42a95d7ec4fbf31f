using System.Numerics;
using System.Runtime.CompilerServices;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Triangles of many placed, coloured meshes gathered into one list (no index buffer, so there is no limit of
/// 65,535 vertices): points and normals moved into Raylib's world space, a colour on every vertex. Pure math.
/// </summary>
internal sealed class MergedMeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Rgba> colors = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => positions.Count / 3;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Rgba> Colors => colors;

    // Runs for every part of every batch on the first drawn frame, before tiering could optimise it: compiled optimised at once.
    /// <summary>
    /// Adds a mesh given as xyz floats (points and normals) and optional triangle indices (none: every three points
    /// are a triangle), placed by a row-vector model matrix in Raylib's space. A mirroring matrix gets its triangles
    /// turned round so their fronts still face out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(ReadOnlySpan<float> meshVertices, ReadOnlySpan<float> meshNormals, ReadOnlySpan<ushort> indices,
        in Matrix4x4 modelRows, Rgba color)
    {
        int count = indices.Length > 0 ? indices.Length : meshVertices.Length / 3;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(modelRows, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : modelRows;
        bool mirrored = modelRows.GetDeterminant() < 0f;
        for (int t = 0; t + 2 < count; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Swapping the last two corners reverses the winding.
                int corner = mirrored && k > 0 ? 3 - k : k;
                int v = indices.Length > 0 ? indices[t + corner] : t + corner;
                var p = new Vector3(meshVertices[3 * v], meshVertices[3 * v + 1], meshVertices[3 * v + 2]);
                positions.Add(Vector3.Transform(p, modelRows));
                Vector3 n = meshNormals.Length >= 3 * v + 3
                    ? new Vector3(meshNormals[3 * v], meshNormals[3 * v + 1], meshNormals[3 * v + 2])
                    : Vector3.UnitY;
                Vector3 moved = Vector3.TransformNormal(n, normalMatrix);
                float length = moved.Length();
                normals.Add(length > 1e-12f ? moved / length : Vector3.UnitY);
                colors.Add(color);
            }
        }
    }
}
