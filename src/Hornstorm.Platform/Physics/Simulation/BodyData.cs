using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>State of one body inside <see cref="PhysicsScene"/>.</summary>
internal struct BodyData
{
    public bool InUse;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 Force;
    public float Mass;
    public float InverseMass;
    public float Drag;
    public float AngularDrag;
    public bool IsKinematic;
    public bool UseGravity;

    /// <summary>Spin is cleared each step, so only code turns the body.</summary>
    public bool FreezeRotation;
    public bool Sleeping;
    public float SleepTime;

    /// <summary>A kinematic body moves to this pose in the next step.</summary>
    public bool HasTarget;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation;

    /// <summary>Head of the list of colliders that move with this body (-1: none).</summary>
    public int FirstCollider;

    // Per-step working values.
    public bool Moving;
    public bool Touching;
    public float SolverInverseMass;
    public Vector3 SolverVelocity;

    /// <summary>Velocity at the start of the step, before this step's forces.</summary>
    public Vector3 StartVelocity;
    public Vector3 StepStartPosition;
    public Quaternion StepStartRotation;

    /// <summary>Awake and not kinematic: integrated and pushed by contacts.</summary>
    public readonly bool IsSimulated => InUse && !IsKinematic && !Sleeping;
}
