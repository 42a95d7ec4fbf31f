/*
 * Holds one ray hit as plain values, with the collider kept as an integer.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

internal struct RayHitData
{
    public int Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
