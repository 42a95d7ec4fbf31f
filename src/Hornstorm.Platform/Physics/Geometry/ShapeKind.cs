namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>The primitive a collider is made of.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
