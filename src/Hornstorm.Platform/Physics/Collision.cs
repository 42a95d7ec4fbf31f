using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// A contact as seen by one of its two objects. Velocities are those at impact, before the
/// contact response of the step changed them; the body's own <see cref="Rigidbody.Velocity"/>,
/// read in the callback, is already the velocity after the response.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 point, Vector3 normal, Vector3 thisVelocity, Vector3 otherVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Point = point;
        Normal = normal;
        OtherVelocity = otherVelocity;
        RelativeVelocity = otherVelocity - thisVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>This object's collider that was touched.</summary>
    public Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body (on its object or nearest ancestor); null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other collider's body at impact (zero for a static collider).</summary>
    public Vector3 OtherVelocity { get; }

    /// <summary>Velocity of the other side minus this side's, at impact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A world point of the contact (between the two surfaces).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit vector pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }
}
