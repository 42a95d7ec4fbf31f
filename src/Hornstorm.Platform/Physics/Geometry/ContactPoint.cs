using System.Numerics;

namespace Hornstorm.Platform.Physics.Geometry;

/// <summary>
/// Result of a narrow-phase test between shapes A and B: <see cref="Normal"/> is a unit vector
/// from A toward B, <see cref="Separation"/> the gap along it (negative when they overlap).
/// </summary>
internal struct ContactPoint
{
    public Vector3 Normal;
    public float Separation;
    public Vector3 Point;
}
