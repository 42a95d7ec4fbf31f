/*
 * Carries one contact through the solver: the caller supplies the bodies, normal, separation and
 * material values, and ContactSolver fills in the rest.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>One contact of a colliding pair, as the solver works on it.</summary>
internal struct ContactConstraint
{
    public int ColliderA;
    public int ColliderB;
    /// <summary>
    /// Negative means no body; the solver then uses zero inverse mass and velocity.
    /// </summary>
    public int BodyA;
    public int BodyB;
    public Vector3 Normal;
    public Vector3 Point;
    public float Separation;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float Friction;
    public float Bounciness;
    public float NormalMass;
    public float TargetSpeed;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
}
