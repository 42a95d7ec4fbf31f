using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Simulation;

internal sealed partial class PhysicsScene
{
    private Dictionary<long, PairRecord> _pairs = new(256);
    private Dictionary<long, PairRecord> _nextPairs = new(256);
    private readonly List<int> _pairCandidates = new(64);

    /// <summary>
    /// Each active collider (on a moving body, or placed or moved from outside) searches the grid
    /// for partners; a pair is examined once, from the side taken up first. A sleeping body hit
    /// by something really moving wakes and searches too.
    /// </summary>
    private void FindContacts(float dt)
    {
        for (var next = 0; next < _active.Count; next++)
        {
            var i = _active[next];
            _pairCandidates.Clear();
            _grid.Query(_grid.BoundsOf(i), _pairCandidates);
            for (var k = 0; k < _pairCandidates.Count; k++)
            {
                var j = _pairCandidates[k];
                if (j != i)
                {
                    Examine(i, j, dt);
                }
            }
        }
    }

    private void Examine(int i, int j, float dt)
    {
        ref var a = ref _colliders[i];
        ref var b = ref _colliders[j];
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
            if (ContactTests.Test(a.Shape, b.Shape, 0f, out var overlap))
            {
                RecordTrigger(i, j, overlap);
            }
            return;
        }
        var dynamicA = a.Body >= 0 && !_bodies[a.Body].IsKinematic;
        var dynamicB = b.Body >= 0 && !_bodies[b.Body].IsKinematic;
        if (!dynamicA && !dynamicB)
        {
            return;
        }
        var relative = VelocityOf(b.Body) - VelocityOf(a.Body);
        var margin = ContactOffset + relative.Length() * dt;
        if (!ContactTests.Test(a.Shape, b.Shape, margin, out var contact))
        {
            return;
        }
        if (dynamicB && _bodies[b.Body].Sleeping && Disturbs(i))
        {
            WakeDuringStep(b.Body);
        }
        if (dynamicA && _bodies[a.Body].Sleeping && Disturbs(j))
        {
            WakeDuringStep(a.Body);
        }
        AddConstraint(i, j, contact);
    }

    private Vector3 VelocityOf(int body) => body >= 0 ? _bodies[body].SolverVelocity : Vector3.Zero;

    /// <summary>Whether contact with this collider should wake a sleeping body.</summary>
    private bool Disturbs(int collider)
    {
        ref var c = ref _colliders[collider];
        if (c.Moved)
        {
            return true;
        }
        if (c.Body < 0)
        {
            return false;
        }
        ref var body = ref _bodies[c.Body];
        return body.Moving && (body.IsKinematic || body.StartVelocity.LengthSquared() > SleepSpeed * SleepSpeed);
    }

    private void WakeDuringStep(int id)
    {
        ref var body = ref _bodies[id];
        Wake(id);
        body.Moving = true;
        body.SolverVelocity = body.Velocity;
        body.SolverInverseMass = body.InverseMass;
        for (var c = body.FirstCollider; c >= 0; c = _colliders[c].NextInBody)
        {
            Activate(c);
        }
    }

    private void AddConstraint(int i, int j, in ContactPoint contact)
    {
        if (_constraintCount == _constraints.Length)
        {
            Array.Resize(ref _constraints, _constraints.Length * 2);
        }
        ref var a = ref _colliders[i];
        ref var b = ref _colliders[j];
        _constraints[_constraintCount++] = new ContactConstraint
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
        _nextPairs[key] = NewPair(i, j, true);
        if (!HadPair(key, true))
        {
            Events.Add(new ContactEvent
            {
                Kind = ContactEventKind.TriggerEnter,
                ColliderA = i,
                ColliderB = j,
                Point = overlap.Point,
                Normal = overlap.Normal,
                VelocityA = VelocityOf(_colliders[i].Body),
                VelocityB = VelocityOf(_colliders[j].Body),
            });
        }
    }

    /// <summary>New contacts give enter events, lost ones exit events; pairs of which neither side
    /// was examined this step (sleeping, static, still) carry over unchanged.</summary>
    private void CollectEvents()
    {
        for (var n = 0; n < _constraintCount; n++)
        {
            ref var c = ref _constraints[n];
            if (c.Separation > ContactOffset)
            {
                continue;
            }
            var key = PairKey(c.ColliderA, c.ColliderB);
            if (_nextPairs.ContainsKey(key))
            {
                continue;
            }
            _nextPairs[key] = NewPair(c.ColliderA, c.ColliderB, false);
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
        foreach (var entry in _pairs)
        {
            var pair = entry.Value;
            if (!IsCurrent(pair))
            {
                continue; // a collider left the simulation: no exit event
            }
            if (_nextPairs.TryGetValue(entry.Key, out var now))
            {
                if (now.IsTrigger == pair.IsTrigger)
                {
                    continue;
                }
            }
            else if (_colliders[pair.ColliderA].ActiveOrder == 0 && _colliders[pair.ColliderB].ActiveOrder == 0)
            {
                _nextPairs[entry.Key] = pair;
                continue;
            }
            if (_colliders[pair.ColliderA].ActiveOrder == 0 && _colliders[pair.ColliderB].ActiveOrder == 0)
            {
                _nextPairs[entry.Key] = pair;
                continue;
            }
            Events.Add(new ContactEvent
            {
                Kind = pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit,
                ColliderA = pair.ColliderA,
                ColliderB = pair.ColliderB,
            });
        }
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
    }

    private bool HadPair(long key, bool trigger) =>
        _pairs.TryGetValue(key, out var old) && old.IsTrigger == trigger && IsCurrent(old);

    private bool IsCurrent(in PairRecord pair) =>
        _generations[pair.ColliderA] == pair.GenerationA && _generations[pair.ColliderB] == pair.GenerationB;

    private PairRecord NewPair(int i, int j, bool trigger) => new()
    {
        ColliderA = i,
        ColliderB = j,
        GenerationA = _generations[i],
        GenerationB = _generations[j],
        IsTrigger = trigger,
    };

    private static long PairKey(int i, int j) => i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;

    /// <summary>Number of pairs in contact or overlapping after the last step.</summary>
    public int PairCount => _pairs.Count;
}
