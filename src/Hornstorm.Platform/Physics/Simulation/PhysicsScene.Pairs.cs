/*
 * Turns nearby colliders into solver constraints or trigger overlaps, then compares the touching
 * pairs with those of the step before to raise enter and exit events. FindContacts runs once
 * PrepareBodies has filled the active list; Examine filters each candidate and hands it to
 * RecordTrigger or AddConstraint. CollectEvents must run after ProjectOverlaps, whose updated
 * separations it reads, and before Step clears ActiveOrder. Pairs are keyed by collider ids, and
 * the generations stored with them tell a reused id from the collider that had it before.
 */
using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Simulation;

internal sealed partial class PhysicsScene
{
    /// <summary>
    /// Holds the pairs of the last finished step, while nextPairs is filled during the current one.
    /// CollectEvents swaps the two at its end, and Step clears nextPairs before reuse.
    /// </summary>
    private Dictionary<long, PairRecord> pairs = new(256);
    private Dictionary<long, PairRecord> nextPairs = new(256);
    private readonly List<int> pairCandidates = new(64);

    /// <summary>
    /// Each active collider (on a moving body, or placed or moved from outside) searches the grid
    /// for partners; a pair is examined once, from the side taken up first. A sleeping body hit
    /// by something really moving wakes and searches too.
    /// </summary>
    private void FindContacts(float dt)
    {
        // The count is read again on each pass because WakeDuringStep can append colliders to the
        // list while it is being walked.
        for (var next = 0; next < active.Count; next++)
        {
            var i = active[next];
            pairCandidates.Clear();
            grid.Query(grid.BoundsOf(i), pairCandidates);
            for (var k = 0; k < pairCandidates.Count; k++)
            {
                var j = pairCandidates[k];
                if (j != i)
                {
                    Examine(i, j, dt);
                }
            }
        }
    }

    private void Examine(int i, int j, float dt)
    {
        ref var a = ref colliders[i];
        ref var b = ref colliders[j];
        // The side with the lower order has searched already. If a has order 5 and b has 3, the
        // pair is skipped; if b has 0 it is examined now, and should b be woken later it gets a
        // higher order than a and skips the pair in turn.
        if (b.ActiveOrder != 0 && b.ActiveOrder < a.ActiveOrder)
        {
            return; // already examined from b's side
        }
        if ((a.Body >= 0 && a.Body == b.Body) || !LayersCollide(a.Layer, b.Layer))
        {
            return;
        }
        if (a.IsTrigger || b.IsTrigger)
        {
            if (a.Body < 0 && b.Body < 0)
            {
                return; // static against static: never an event
            }
            // Triggers get no margin: only the shapes as they stand at the start of the step
            // count.
            if (ContactTests.Test(a.Shape, b.Shape, 0f, out var overlap))
            {
                RecordTrigger(i, j, overlap);
            }
            return;
        }
        var dynamicA = a.Body >= 0 && !bodies[a.Body].IsKinematic;
        var dynamicB = b.Body >= 0 && !bodies[b.Body].IsKinematic;
        // Static and kinematic colliders cannot be pushed, so a pair without a dynamic side needs
        // no constraint.
        if (!dynamicA && !dynamicB)
        {
            return;
        }
        var relative = VelocityOf(b.Body) - VelocityOf(a.Body);
        // The margin takes in pairs that could meet within this step: at a relative speed of 10
        // and a dt of 0.02 it is 0.01 + 0.2 = 0.21. It uses the whole relative speed, not just the
        // approach, so a constraint does not yet mean a touch.
        var margin = ContactOffset + relative.Length() * dt;
        if (!ContactTests.Test(a.Shape, b.Shape, margin, out var contact))
        {
            return;
        }
        if (dynamicB && bodies[b.Body].Sleeping && Disturbs(i))
        {
            WakeDuringStep(b.Body);
        }
        if (dynamicA && bodies[a.Body].Sleeping && Disturbs(j))
        {
            WakeDuringStep(a.Body);
        }
        AddConstraint(i, j, contact);
    }

    private Vector3 VelocityOf(int body) => body >= 0 ? bodies[body].SolverVelocity : Vector3.Zero;

    /// <summary>Whether contact with this collider should wake a sleeping body.</summary>
    private bool Disturbs(int collider)
    {
        ref var c = ref colliders[collider];
        if (c.Moved)
        {
            return true;
        }
        if (c.Body < 0)
        {
            return false;
        }
        ref var body = ref bodies[c.Body];
        // StartVelocity is taken before gravity is added. SolverVelocity would not do: with a dt
        // of 0.02 gravity alone adds about 0.196, above the SleepSpeed of 0.08, so a body merely
        // resting would keep waking its neighbours.
        return body.Moving && (body.IsKinematic || body.StartVelocity.LengthSquared() > SleepSpeed * SleepSpeed);
    }

    /// <summary>
    /// Makes up for what PrepareBodies left out while the body slept: the solver sees its real
    /// inverse mass, and its colliders join the running search. Gravity starts to act on it in the
    /// next step.
    /// </summary>
    private void WakeDuringStep(int id)
    {
        ref var body = ref bodies[id];
        Wake(id);
        body.Moving = true;
        body.SolverVelocity = body.Velocity;
        body.SolverInverseMass = body.InverseMass;
        for (var c = body.FirstCollider; c >= 0; c = colliders[c].NextInBody)
        {
            Activate(c);
        }
    }

    private void AddConstraint(int i, int j, in ContactPoint contact)
    {
        if (constraintCount == constraints.Length)
        {
            Array.Resize(ref constraints, constraints.Length * 2);
        }
        ref var a = ref colliders[i];
        ref var b = ref colliders[j];
        // Friction is the geometric mean, so 0.4 and 0.9 give 0.6 and a frictionless side gives 0;
        // the inner clamp keeps a negative product from becoming NaN. Bounciness takes the
        // livelier side.
        constraints[constraintCount++] = new ContactConstraint
        {
            ColliderA = i,
            ColliderB = j,
            BodyA = a.Body,
            BodyB = b.Body,
            Normal = contact.Normal,
            Point = contact.Point,
            Separation = contact.Separation,
            Friction = MathF.Sqrt(MathF.Max(0f, a.Friction * b.Friction)),
            Bounciness = MathF.Max(a.Bounciness, b.Bounciness),
        };
    }

    private void RecordTrigger(int i, int j, in ContactPoint overlap)
    {
        var key = PairKey(i, j);
        // The pair is recorded on each step it overlaps, but the event is raised only if the last
        // step did not have it as a trigger pair.
        nextPairs[key] = NewPair(i, j, true);
        if (!HadPair(key, true))
        {
            Events.Add(new ContactEvent
            {
                Kind = ContactEventKind.TriggerEnter,
                ColliderA = i,
                ColliderB = j,
                Point = overlap.Point,
                Normal = overlap.Normal,
                VelocityA = VelocityOf(colliders[i].Body),
                VelocityB = VelocityOf(colliders[j].Body),
            });
        }
    }

    /// <summary>New contacts give enter events, lost ones exit events; pairs of which neither side
    /// was examined this step (sleeping, static, still) carry over unchanged.</summary>
    private void CollectEvents()
    {
        for (var n = 0; n < constraintCount; n++)
        {
            ref var c = ref constraints[n];
            // Separation is now the value after solving and projection, so contacts that only fell
            // within the search margin are dropped here.
            if (c.Separation > ContactOffset)
            {
                continue;
            }
            var key = PairKey(c.ColliderA, c.ColliderB);
            if (nextPairs.ContainsKey(key))
            {
                continue;
            }
            nextPairs[key] = NewPair(c.ColliderA, c.ColliderB, false);
            if (!HadPair(key, false))
            {
                Events.Add(new ContactEvent
                {
                    Kind = ContactEventKind.CollisionEnter,
                    ColliderA = c.ColliderA,
                    ColliderB = c.ColliderB,
                    Point = c.Point,
                    Normal = c.Normal,
                    VelocityA = c.VelocityA,
                    VelocityB = c.VelocityB,
                });
            }
        }
        foreach (var entry in pairs)
        {
            var pair = entry.Value;
            if (!IsCurrent(pair))
            {
                continue; // a collider left the simulation: no exit event
            }
            // A pair found again with the same kind goes on silently. If IsTrigger was switched in
            // between, the old kind falls through to its exit event, after the new kind's enter
            // event was added.
            if (nextPairs.TryGetValue(entry.Key, out var now))
            {
                if (now.IsTrigger == pair.IsTrigger)
                {
                    continue;
                }
            }
            else if (colliders[pair.ColliderA].ActiveOrder == 0 && colliders[pair.ColliderB].ActiveOrder == 0)
            {
                // Neither side searched, so the pair's absence from nextPairs does not show that
                // contact ended.
                nextPairs[entry.Key] = pair;
                continue;
            }
            if (colliders[pair.ColliderA].ActiveOrder == 0 && colliders[pair.ColliderB].ActiveOrder == 0)
            {
                nextPairs[entry.Key] = pair;
                continue;
            }
            Events.Add(new ContactEvent
            {
                Kind = pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit,
                ColliderA = pair.ColliderA,
                ColliderB = pair.ColliderB,
            });
        }
        (pairs, nextPairs) = (nextPairs, pairs);
    }

    private bool HadPair(long key, bool trigger) =>
        pairs.TryGetValue(key, out var old) && old.IsTrigger == trigger && IsCurrent(old);

    /// <summary>
    /// If collider 5 is removed and its id reused, its generation goes up by one and records made
    /// before no longer match.
    /// </summary>
    private bool IsCurrent(in PairRecord pair) =>
        generations[pair.ColliderA] == pair.GenerationA && generations[pair.ColliderB] == pair.GenerationB;

    private PairRecord NewPair(int i, int j, bool trigger) => new()
    {
        ColliderA = i,
        ColliderB = j,
        GenerationA = generations[i],
        GenerationB = generations[j],
        IsTrigger = trigger,
    };

    /// <summary>
    /// The lower id goes in the upper half, so the order of the arguments does not matter: (7, 3)
    /// and (3, 7) both give 3 * 2^32 + 7.
    /// </summary>
    private static long PairKey(int i, int j) => i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;

    /// <summary>Number of pairs in contact or overlapping after the last step.</summary>
    public int PairCount => pairs.Count;
}
