using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>The sizes of the built-in meshes, shared by the headless bounds and the drawn meshes.</summary>
public static class PrimitiveGeometry
{
    public const float BoxSize = 1f;
    public const float Radius = 0.5f;
    public const float CylinderHeight = 2f;
    public const float CapsuleHeight = 2f;
    public const float PlaneSize = 10f;

    /// <summary>The shape's box in its object's own space (before the transform).</summary>
    public static Bounds LocalBounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => new Bounds(Vector3.Zero, new Vector3(BoxSize)),
        PrimitiveShape.Sphere => new Bounds(Vector3.Zero, new Vector3(2f * Radius)),
        PrimitiveShape.Cylinder => new Bounds(Vector3.Zero, new Vector3(2f * Radius, CylinderHeight, 2f * Radius)),
        PrimitiveShape.Capsule => new Bounds(Vector3.Zero, new Vector3(2f * Radius, CapsuleHeight, 2f * Radius)),
        PrimitiveShape.Plane => new Bounds(Vector3.Zero, new Vector3(PlaneSize, 0f, PlaneSize)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "not a primitive shape"),
    };

    /// <summary>The axis-aligned box around a local box carried through a local-to-world matrix (row-vector convention).</summary>
    public static Bounds Transform(in Bounds local, in Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        // Each world axis takes the absolute contribution of every local axis.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
