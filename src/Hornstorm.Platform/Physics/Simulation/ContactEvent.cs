using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>A contact change between colliders A and B found in a step.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public int ColliderA;
    public int ColliderB;
    public Vector3 Point;

    /// <summary>Unit vector from A toward B.</summary>
    public Vector3 Normal;

    /// <summary>Velocities of A's and B's bodies at impact, before the contact response (zero for none).</summary>
    public Vector3 VelocityA;
    public Vector3 VelocityB;
}
