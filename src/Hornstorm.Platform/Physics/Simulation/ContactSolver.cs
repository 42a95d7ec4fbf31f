/*
 * Turns contacts into velocity changes. Solve prepares each constraint once, then relaxes the
 * whole list repeatedly, so a correction at one contact reaches others that share a body. Results
 * are left in SolverVelocity; positions are not touched. Accumulated impulses live in the
 * constraints and restart from zero on each call.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>
/// Sequential impulses on contact points, with accumulated-impulse clamping. A contact still
/// apart by a gap lets the bodies close exactly that gap this step (speculative contact), so fast
/// bodies do not tunnel and landing bodies stop on the surface. Bounce applies above
/// <see cref="PhysicsScene.BounceThreshold"/>.
/// </summary>
internal static class ContactSolver
{
    public static void Solve(ContactConstraint[] constraints, int count, BodyData[] bodies, float dt, int iterations)
    {
        for (var i = 0; i < count; i++)
        {
            Prepare(ref constraints[i], bodies, dt);
        }
        for (var iteration = 0; iteration < iterations; iteration++)
        {
            for (var i = 0; i < count; i++)
            {
                Relax(ref constraints[i], bodies);
            }
        }
    }

    private static void Prepare(ref ContactConstraint c, BodyData[] bodies, float dt)
    {
        var wa = c.BodyA >= 0 ? bodies[c.BodyA].SolverInverseMass : 0f;
        var wb = c.BodyB >= 0 ? bodies[c.BodyB].SolverInverseMass : 0f;
        c.VelocityA = c.BodyA >= 0 ? bodies[c.BodyA].SolverVelocity : Vector3.Zero;
        c.VelocityB = c.BodyB >= 0 ? bodies[c.BodyB].SolverVelocity : Vector3.Zero;
        var total = wa + wb;
        c.NormalMass = total > 0f ? 1f / total : 0f;
        var approach = Vector3.Dot(c.VelocityB - c.VelocityA, c.Normal);
        // A gap of 0.02 with dt 0.01 gives -2, so closing at 2 units per second is allowed;
        // touching or overlapping gives 0.
        var target = c.Separation > 0f ? -c.Separation / dt : 0f;
        // Bounce only if this step would close the gap; approach -5 past the threshold with
        // bounciness 0.5 gives target 2.5.
        if (c.Bounciness > 0f && approach < -PhysicsScene.BounceThreshold && c.Separation + approach * dt < 0f)
        {
            target = MathF.Max(target, -c.Bounciness * approach);
        }
        c.TargetSpeed = target;
        // The axis must not be nearly parallel to the normal, or the cross product could vanish
        // and normalizing it would fail.
        var reference = MathF.Abs(c.Normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        c.Tangent1 = Vector3.Normalize(Vector3.Cross(c.Normal, reference));
        c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
        c.NormalImpulse = 0f;
        c.TangentImpulse1 = 0f;
        c.TangentImpulse2 = 0f;
    }

    private static void Relax(ref ContactConstraint c, BodyData[] bodies)
    {
        if (c.NormalMass == 0f)
        {
            return;
        }
        var wa = c.BodyA >= 0 ? bodies[c.BodyA].SolverInverseMass : 0f;
        var wb = c.BodyB >= 0 ? bodies[c.BodyB].SolverInverseMass : 0f;
        var va = c.BodyA >= 0 ? bodies[c.BodyA].SolverVelocity : Vector3.Zero;
        var vb = c.BodyB >= 0 ? bodies[c.BodyB].SolverVelocity : Vector3.Zero;

        var normalSpeed = Vector3.Dot(vb - va, c.Normal);
        // Clamping the running sum, not the increment, lets a later pass take back excess impulse
        // while the total never pulls the bodies together.
        var accumulated = MathF.Max(c.NormalImpulse + (c.TargetSpeed - normalSpeed) * c.NormalMass, 0f);
        var impulse = c.Normal * (accumulated - c.NormalImpulse);
        c.NormalImpulse = accumulated;
        va -= impulse * wa;
        vb += impulse * wb;

        // Uses the normal impulse just updated, so friction follows the current load. Each tangent
        // is limited separately.
        var limit = c.Friction * c.NormalImpulse;
        impulse = Friction(ref c.TangentImpulse1, c.Tangent1, vb - va, c.NormalMass, limit)
                + Friction(ref c.TangentImpulse2, c.Tangent2, vb - va, c.NormalMass, limit);
        va -= impulse * wa;
        vb += impulse * wb;

        // Skips immovable sides, which also keeps a negative index out of the array.
        if (wa > 0f)
        {
            bodies[c.BodyA].SolverVelocity = va;
        }
        if (wb > 0f)
        {
            bodies[c.BodyB].SolverVelocity = vb;
        }
    }

    private static Vector3 Friction(ref float accumulated, Vector3 tangent, Vector3 relative, float mass, float limit)
    {
        var previous = accumulated;
        // Needs a limit of zero or more, since Math.Clamp throws when min exceeds max.
        accumulated = Math.Clamp(previous - Vector3.Dot(relative, tangent) * mass, -limit, limit);
        return tangent * (accumulated - previous);
    }
}
