/*
 * Advances the simulation by one fixed time step, with `Step` running the phases in an order they
 * depend on. `PrepareBodies` turns forces into `SolverVelocity` and fills `active` with colliders
 * for the pair search; contacts then become entries in `constraints`, which the solver works on.
 * `IntegratePositions` moves bodies by the resulting velocities, and `ProjectOverlaps` corrects
 * what overlap remains. Only then does `FinishBodies` bring collider shapes and grid boxes to the
 * final pose, since until that point they still describe the start of the step.
 */
using System.Numerics;

namespace Hornstorm.Platform.Physics.Simulation;

internal sealed partial class PhysicsScene
{
    private readonly List<int> active = new(256);
    /// <summary>
    /// Reused from step to step without clearing; only the first `constraintCount` entries belong
    /// to the current step.
    /// </summary>
    private ContactConstraint[] constraints = new ContactConstraint[256];
    private int constraintCount;
    private int activeOrder;

    /// <summary>One fixed step: forces, contacts, response, integration, sleeping, contact events.</summary>
    public void Step(float dt)
    {
        // Returning before the lists are cleared leaves `Events` and `MovedBodies` holding the
        // previous step's results.
        if (dt <= 0f)
        {
            return;
        }
        Events.Clear();
        MovedBodies.Clear();
        constraintCount = 0;
        activeOrder = 0;
        active.Clear();
        nextPairs.Clear();

        PrepareBodies(dt);
        FindContacts(dt);
        ContactSolver.Solve(constraints, constraintCount, bodies, dt, SolverIterations);
        IntegratePositions(dt);
        ProjectOverlaps(dt);
        FinishBodies(dt);
        CollectEvents();
        // `Activate` skips a collider whose `ActiveOrder` is not 0, so a value left here would
        // shut it out of the next step.
        for (var i = 0; i < active.Count; i++)
        {
            ref var collider = ref colliders[active[i]];
            collider.ActiveOrder = 0;
            collider.Moved = false;
        }
    }

    private void PrepareBodies(float dt)
    {
        var gravity = Gravity;
        for (var id = 0; id < bodyHigh; id++)
        {
            ref var body = ref bodies[id];
            if (!body.InUse)
            {
                continue;
            }
            body.StepStartPosition = body.Position;
            body.StepStartRotation = body.Rotation;
            body.Touching = false;
            body.Moving = false;
            // Zero inverse mass means immovable; kinematic and sleeping bodies keep it, so
            // `ProjectOverlaps` never shifts them.
            body.SolverInverseMass = 0f;
            body.SolverVelocity = Vector3.Zero;
            body.StartVelocity = body.Velocity;
            if (body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                if (body.HasTarget)
                {
                    // The speed that covers the whole distance in one step: a target 0.5 away with
                    // dt 0.02 gives 25.
                    body.SolverVelocity = (body.TargetPosition - body.Position) / dt;
                    body.Moving = true;
                }
            }
            else if (!body.Sleeping)
            {
                var acceleration = body.Force * body.InverseMass;
                if (body.UseGravity)
                {
                    acceleration += gravity;
                }
                // Dividing by the drag term slows the body but cannot reverse it: at drag 100 and
                // dt 0.02 the divisor is 3, whereas multiplying by 1 - 2 would flip the direction.
                body.Velocity = (body.Velocity + acceleration * dt) / (1f + body.Drag * dt);
                body.AngularVelocity = body.FreezeRotation ? Vector3.Zero : body.AngularVelocity / (1f + body.AngularDrag * dt);
                body.SolverVelocity = body.Velocity;
                body.SolverInverseMass = body.InverseMass;
                body.Moving = true;
            }
            // Forces last for one step, and this also discards those set on a body that is
            // kinematic or still asleep.
            body.Force = Vector3.Zero;
            if (!body.Moving)
            {
                continue;
            }
            // The grid box is stretched over the step's expected travel, so the pair search can
            // find colliders the body would reach, not just those near its start.
            var sweep = body.SolverVelocity * dt;
            for (var c = body.FirstCollider; c >= 0; c = colliders[c].NextInBody)
            {
                grid.Update(c, colliders[c].Bounds.Swept(sweep).Expanded(ContactOffset));
                Activate(c);
            }
        }
        // Colliders placed or moved from outside also look for partners this step.
        for (var c = 0; c < colliderHigh; c++)
        {
            if (colliders[c].InUse && colliders[c].Moved)
            {
                Activate(c);
            }
        }
    }

    /// <summary>
    /// Numbers colliders from 1 in order of arrival, leaving 0 for inactive. One that rides a
    /// moving body and is also marked `Moved` is therefore listed once.
    /// </summary>
    private void Activate(int collider)
    {
        ref var data = ref colliders[collider];
        if (data.ActiveOrder != 0)
        {
            return;
        }
        data.ActiveOrder = ++activeOrder;
        active.Add(collider);
    }

    private void IntegratePositions(float dt)
    {
        for (var id = 0; id < bodyHigh; id++)
        {
            ref var body = ref bodies[id];
            if (!body.InUse || !body.Moving)
            {
                continue;
            }
            if (body.IsKinematic)
            {
                body.Velocity = body.SolverVelocity;
                // The target is copied rather than integrated, so the body lands on it without
                // rounding error. With `HasTarget` cleared, it stands still next step unless given
                // a new target.
                body.Position = body.TargetPosition;
                body.Rotation = Quaternion.Normalize(body.TargetRotation);
                body.HasTarget = false;
                continue;
            }
            body.Velocity = body.SolverVelocity;
            body.Position += body.Velocity * dt;
            var w = body.AngularVelocity;
            if (w.LengthSquared() > 1e-12f)
            {
                // Adds half the spin times dt to the rotation, then normalizes because the sum is
                // longer than 1: from identity, a spin of 2 about Y with dt 0.1 gives Y 0.1 and W
                // 1, length about 1.005.
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * body.Rotation;
                var r = body.Rotation;
                body.Rotation = Quaternion.Normalize(new Quaternion(
                    r.X + spin.X * 0.5f * dt, r.Y + spin.Y * 0.5f * dt, r.Z + spin.Z * 0.5f * dt, r.W + spin.W * 0.5f * dt));
            }
        }
    }

    /// <summary>Pushes overlapping pairs apart by position only, so resolving an overlap adds no speed.</summary>
    private void ProjectOverlaps(float dt)
    {
        for (var i = 0; i < constraintCount; i++)
        {
            ref var c = ref constraints[i];
            var wa = c.BodyA >= 0 ? bodies[c.BodyA].SolverInverseMass : 0f;
            var wb = c.BodyB >= 0 ? bodies[c.BodyB].SolverInverseMass : 0f;
            var va = c.BodyA >= 0 ? bodies[c.BodyA].SolverVelocity : Vector3.Zero;
            var vb = c.BodyB >= 0 ? bodies[c.BodyB].SolverVelocity : Vector3.Zero;
            // Contacts were measured at the start of the step, so the gap is carried forward by
            // the relative speed along the normal; a negative result is overlap.
            var separation = c.Separation + Vector3.Dot(vb - va, c.Normal) * dt;
            var total = wa + wb;
            if (separation < -PenetrationSlop && total > 0f)
            {
                // The push is shared by inverse mass, so the lighter body moves further. With
                // separation -0.055 and both inverse masses 1, push is 0.05 * 0.8 / 2 = 0.02; each
                // body moves 0.02 and -0.015 remains.
                var push = (-separation - PenetrationSlop) * ProjectionFactor / total;
                if (wa > 0f)
                {
                    bodies[c.BodyA].Position -= c.Normal * (push * wa);
                }
                if (wb > 0f)
                {
                    bodies[c.BodyB].Position += c.Normal * (push * wb);
                }
                separation += push * total;
            }
            c.Separation = separation;
            // An impulse counts as touching even if the pair has parted again by the end of the
            // step; `FinishBodies` uses the flag to damp spin.
            if (c.NormalImpulse > 0f || separation <= ContactOffset)
            {
                if (c.BodyA >= 0) bodies[c.BodyA].Touching = true;
                if (c.BodyB >= 0) bodies[c.BodyB].Touching = true;
            }
        }
    }

    private void FinishBodies(float dt)
    {
        for (var id = 0; id < bodyHigh; id++)
        {
            ref var body = ref bodies[id];
            if (!body.InUse || !body.Moving)
            {
                continue;
            }
            if (body.Position != body.StepStartPosition || body.Rotation != body.StepStartRotation)
            {
                MovedBodies.Add(id);
                // The turn from the start pose to the end pose. Shapes are still at the start
                // pose, so they turn about `StepStartPosition` before being shifted.
                var delta = body.Rotation * Quaternion.Inverse(body.StepStartRotation);
                var translation = body.Position - body.StepStartPosition;
                for (var c = body.FirstCollider; c >= 0; c = colliders[c].NextInBody)
                {
                    SetColliderShape(c, colliders[c].Shape.Moved(body.StepStartPosition, delta, translation), false);
                }
            }
            if (body.IsKinematic)
            {
                continue;
            }
            if (body.Touching)
            {
                // With dt 0.02 this keeps 92% of the spin; the floor at 0 stops a dt above 0.25
                // from reversing it.
                body.AngularVelocity *= MathF.Max(0f, 1f - ContactSpinDamping * dt);
            }
            var slow = body.Velocity.LengthSquared() < SleepSpeed * SleepSpeed &&
                       body.AngularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
            // Slow time must build up without a break, as one faster step resets it, so a body
            // that pauses briefly at the top of a throw is not put to sleep.
            body.SleepTime = slow ? body.SleepTime + dt : 0f;
            if (body.SleepTime >= TimeToSleep)
            {
                PutToSleep(id);
            }
        }
    }
}
