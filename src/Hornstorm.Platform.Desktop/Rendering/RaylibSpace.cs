using System.Numerics;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Conversions from the engine's left-handed space to Raylib's right-handed one. The engine's X is mirrored,
/// so a camera looking along +Z sees +X on the right of the screen in both. Pure math, usable headless.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>A point or direction in Raylib's space.</summary>
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>
    /// A local-to-world matrix (row vectors, as the engine's transforms) rewritten for Raylib's space and
    /// layout (column vectors): mirror, apply, mirror back. The shapes are symmetric in X, so their meshes need no change.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(ModelRows(localToWorld));

    /// <summary>The same placement kept in row-vector layout, for moving mesh points on the CPU (<see cref="Vector3.Transform(Vector3, Matrix4x4)"/>).</summary>
    public static Matrix4x4 ModelRows(in Matrix4x4 localToWorld) => mirrorX * localToWorld * mirrorX;
}
