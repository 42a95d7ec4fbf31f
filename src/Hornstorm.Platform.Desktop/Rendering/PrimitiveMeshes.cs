using System.Numerics;
using Raylib_cs;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>The uploaded meshes of every <see cref="PrimitiveShape"/>, sized as <see cref="PrimitiveGeometry"/> says. Needs a window.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 24;
    private const int Rings = 16;

    private readonly MeshPart[][] parts;
    private readonly List<Mesh> owned = new();

    public PrimitiveMeshes()
    {
        const float r = PrimitiveGeometry.Radius;
        Mesh cube = Own(Raylib.GenMeshCube(PrimitiveGeometry.BoxSize, PrimitiveGeometry.BoxSize, PrimitiveGeometry.BoxSize));
        Mesh sphere = Own(Raylib.GenMeshSphere(r, Rings, Slices));
        // Raylib's cylinder stands on y = 0; the offsets centre it.
        Mesh cylinder = Own(Raylib.GenMeshCylinder(r, PrimitiveGeometry.CylinderHeight, Slices));
        float bodyHeight = PrimitiveGeometry.CapsuleHeight - 2f * r;
        Mesh capsuleBody = Own(Raylib.GenMeshCylinder(r, bodyHeight, Slices));
        Mesh plane = Own(Raylib.GenMeshPlane(PrimitiveGeometry.PlaneSize, PrimitiveGeometry.PlaneSize, 1, 1));

        parts = new MeshPart[5][];
        parts[(int)PrimitiveShape.Box] = [new(cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] =
            [new(cylinder, Matrix4x4.CreateTranslation(0f, -PrimitiveGeometry.CylinderHeight * 0.5f, 0f))];
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(capsuleBody, Matrix4x4.CreateTranslation(0f, -bodyHeight * 0.5f, 0f)),
            new(sphere, Matrix4x4.CreateTranslation(0f, bodyHeight * 0.5f, 0f)),
            new(sphere, Matrix4x4.CreateTranslation(0f, -bodyHeight * 0.5f, 0f)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
    }

    public MeshPart[] For(PrimitiveShape shape) => parts[(int)shape];

    public void Dispose()
    {
        foreach (Mesh m in owned) Raylib.UnloadMesh(m);
        owned.Clear();
    }

    private Mesh Own(Mesh m)
    {
        owned.Add(m);
        return m;
    }
}
