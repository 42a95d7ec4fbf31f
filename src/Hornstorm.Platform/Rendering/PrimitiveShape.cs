namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The built-in meshes, all centred on their object and sized before its scale: a box of 1×1×1; a sphere of
/// diameter 1; a cylinder and a capsule of diameter 1 and height 2 along Y; a plane of 10×10 in XZ facing +Y.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
