/*
 * Builds the shared primitive meshes once, in the constructor, and files them in a table that For
 * reads by shape and detail level. Each entry is a list of parts, a mesh plus an offset applied
 * before the object's own transform, so a capsule can be a body and two spheres. Entries share
 * meshes, so unloading goes through a separate list in which Own records each mesh once.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// The uploaded meshes of every <see cref="PrimitiveShape"/> at every <see cref="ShapeDetail"/> level, sized as
/// <see cref="PrimitiveGeometry"/> says. Needs a window.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int ShapeCount = 5;

    /// <summary>
    /// Flat table indexed by shape value * Levels + level; Set and For must keep the same formula.
    /// </summary>
    private readonly MeshPart[][] parts = new MeshPart[ShapeCount * ShapeDetail.Levels][];
    private readonly List<Mesh> owned = new();

    public PrimitiveMeshes()
    {
        const float r = PrimitiveGeometry.Radius;
        Mesh cube = Own(Raylib.GenMeshCube(PrimitiveGeometry.BoxSize, PrimitiveGeometry.BoxSize, PrimitiveGeometry.BoxSize));
        Mesh plane = Own(Raylib.GenMeshPlane(PrimitiveGeometry.PlaneSize, PrimitiveGeometry.PlaneSize, 1, 1));
        // The caps take one radius at each end: a height of 2 with radius 0.5 would leave a body
        // of 1, with sphere centres at +0.5 and -0.5.
        float bodyHeight = PrimitiveGeometry.CapsuleHeight - 2f * r;
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            (int slices, int rings) = ShapeDetail.SphereCuts(level);
            int sides = ShapeDetail.CylinderSides(level);
            // Raylib takes rings before slices, the reverse of the tuple above.
            Mesh sphere = Own(Raylib.GenMeshSphere(r, rings, slices));
            // The cylinders stand on y = 0; the offsets centre them.
            Mesh cylinder = Own(Upload(new CylinderMeshData(r, PrimitiveGeometry.CylinderHeight, sides)));
            Mesh capsuleBody = Own(Upload(new CylinderMeshData(r, bodyHeight, sides)));
            Set(PrimitiveShape.Box, level, [new(cube, Matrix4x4.Identity)]);
            Set(PrimitiveShape.Plane, level, [new(plane, Matrix4x4.Identity)]);
            Set(PrimitiveShape.Sphere, level, [new(sphere, Matrix4x4.Identity)]);
            Set(PrimitiveShape.Cylinder, level,
                [new(cylinder, Matrix4x4.CreateTranslation(0f, -PrimitiveGeometry.CylinderHeight * 0.5f, 0f))]);
            Set(PrimitiveShape.Capsule, level,
            [
                new(capsuleBody, Matrix4x4.CreateTranslation(0f, -bodyHeight * 0.5f, 0f)),
                new(sphere, Matrix4x4.CreateTranslation(0f, bodyHeight * 0.5f, 0f)),
                new(sphere, Matrix4x4.CreateTranslation(0f, -bodyHeight * 0.5f, 0f)),
            ]);
        }
    }

    /// <summary>The meshes of a shape at a detail level (levels out of range are clamped).</summary>
    public MeshPart[] For(PrimitiveShape shape, int detail = ShapeDetail.Fine) =>
        parts[(int)shape * ShapeDetail.Levels + Math.Clamp(detail, 0, ShapeDetail.Levels - 1)];

    /// <summary>
    /// The table keeps its mesh values after this, so For must not be used once they are unloaded.
    /// </summary>
    public void Dispose()
    {
        foreach (Mesh m in owned) Raylib.UnloadMesh(m);
        owned.Clear();
    }

    private void Set(PrimitiveShape shape, int level, MeshPart[] meshParts) => parts[(int)shape * ShapeDetail.Levels + level] = meshParts;

    private static Mesh Upload(CylinderMeshData data)
    {
        // No indices are allocated, so each three consecutive positions form a triangle; normals
        // and texture coordinates need one entry per position.
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        MemoryMarshal.Cast<Vector3, float>(data.Positions).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<Vector3, float>(data.Normals).CopyTo(mesh.NormalsAs<float>());
        MemoryMarshal.Cast<Vector2, float>(data.TexCoords).CopyTo(mesh.TexCoordsAs<float>());
        // Passed by reference because the upload writes the GPU buffer ids into the struct. The
        // CPU arrays stay allocated, and StaticBatchMeshes reads them when merging.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private Mesh Own(Mesh m)
    {
        owned.Add(m);
        return m;
    }
}
