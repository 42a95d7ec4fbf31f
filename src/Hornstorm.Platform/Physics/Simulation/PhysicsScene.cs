using System.Numerics;
using Hornstorm.Platform.Physics.Broadphase;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>
/// The simulation itself, on plain ids and structs: bodies, colliders, the grid, contacts and
/// queries. <see cref="PhysicsWorld"/> maps components onto it. Bodies only translate under
/// contacts (no contact torque); their angular velocity turns them and is damped while touching.
/// </summary>
internal sealed partial class PhysicsScene
{
    /// <summary>Shapes closer than this count as touching (collision events, grid margins).</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>Overlap left uncorrected, so resting contacts do not flicker.</summary>
    public const float PenetrationSlop = 0.005f;

    /// <summary>Share of the remaining overlap pushed out per step.</summary>
    public const float ProjectionFactor = 0.8f;

    /// <summary>Approach speeds below this never bounce.</summary>
    public const float BounceThreshold = 1f;

    public const float SleepSpeed = 0.08f;
    public const float SleepAngularSpeed = 0.1f;
    public const float TimeToSleep = 0.5f;

    /// <summary>How fast a touching body's spin dies away, per second.</summary>
    public const float ContactSpinDamping = 4f;

    private BodyData[] bodies = new BodyData[16];
    private int bodyHigh;
    private readonly Stack<int> freeBodies = new();
    private ColliderData[] colliders = new ColliderData[16];
    private int[] generations = new int[16];
    private int colliderHigh;
    private readonly Stack<int> freeColliders = new();
    private readonly SpatialHashGrid grid;
    private readonly uint[] layerCollisions = new uint[32];
    private readonly List<int> candidates = new(64);

    public PhysicsScene(float cellSize = 8f)
    {
        grid = new SpatialHashGrid(cellSize);
        Array.Fill(layerCollisions, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int SolverIterations { get; set; } = 8;

    /// <summary>Contact changes of the last step, in the order found.</summary>
    public List<ContactEvent> Events { get; } = new(64);

    /// <summary>Bodies whose pose changed in the last step.</summary>
    public List<int> MovedBodies { get; } = new(64);

    public SpatialHashGrid Grid => grid;

    public int ColliderCapacity => colliderHigh;

    public ref BodyData Body(int id) => ref bodies[id];

    public ref readonly ColliderData Collider(int id) => ref colliders[id];

    public bool LayersCollide(int a, int b) => (layerCollisions[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        a &= 31;
        b &= 31;
        if (collide)
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
        else
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
    }

    public int AddBody(Vector3 position, Quaternion rotation, float mass)
    {
        var id = freeBodies.Count > 0 ? freeBodies.Pop() : bodyHigh++;
        if (id >= bodies.Length)
        {
            Array.Resize(ref bodies, bodies.Length * 2);
        }
        if (MovedBodies.Capacity < bodies.Length) MovedBodies.Capacity = bodies.Length;
        bodies[id] = new BodyData
        {
            InUse = true,
            Position = position,
            Rotation = rotation,
            UseGravity = true,
            AngularDrag = 0.05f,
            FirstCollider = -1,
        };
        SetMass(id, mass);
        return id;
    }

    /// <summary>Removes a body; its colliders stay in place as static ones until re-attached.</summary>
    public void RemoveBody(int id)
    {
        ref var body = ref bodies[id];
        var c = body.FirstCollider;
        while (c >= 0)
        {
            ref var collider = ref colliders[c];
            var next = collider.NextInBody;
            collider.Body = -1;
            collider.NextInBody = -1;
            collider.Moved = true;
            WakeAround(collider.Bounds);
            c = next;
        }
        body = default;
        freeBodies.Push(id);
    }

    public void SetMass(int id, float mass)
    {
        ref var body = ref bodies[id];
        body.Mass = mass > 1e-6f ? mass : 1e-6f;
        body.InverseMass = 1f / body.Mass;
    }

    /// <summary>Switching to kinematic stops the body and clears its velocities.</summary>
    public void SetKinematic(int id, bool kinematic)
    {
        ref var body = ref bodies[id];
        if (body.IsKinematic == kinematic)
        {
            return;
        }
        body.IsKinematic = kinematic;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Force = Vector3.Zero;
        body.HasTarget = false;
        Wake(id);
        if (!kinematic)
        {
            return;
        }
        // Whatever rested on it may now need to move on its own.
        for (var c = body.FirstCollider; c >= 0; c = colliders[c].NextInBody)
        {
            WakeAround(colliders[c].Bounds);
        }
    }

    public void Wake(int id)
    {
        ref var body = ref bodies[id];
        body.Sleeping = false;
        body.SleepTime = 0f;
    }

    public void PutToSleep(int id)
    {
        ref var body = ref bodies[id];
        if (body.IsKinematic)
        {
            return;
        }
        body.Sleeping = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Places a body at once (no sweep); its colliders move with it.</summary>
    public void TeleportBody(int id, Vector3 position, Quaternion rotation)
    {
        ref var body = ref bodies[id];
        var delta = rotation * Quaternion.Inverse(body.Rotation);
        var pivot = body.Position;
        var translation = position - body.Position;
        body.Position = position;
        body.Rotation = rotation;
        body.HasTarget = false;
        for (var c = body.FirstCollider; c >= 0; c = colliders[c].NextInBody)
        {
            ref var collider = ref colliders[c];
            WakeAround(collider.Bounds);
            SetColliderShape(c, collider.Shape.Moved(pivot, delta, translation), true);
        }
        if (!body.IsKinematic)
        {
            Wake(id);
        }
    }

    /// <summary>A kinematic body sweeps to this pose during the next step, pushing what is in the way.</summary>
    public void SetKinematicTarget(int id, Vector3 position, Quaternion rotation)
    {
        ref var body = ref bodies[id];
        body.HasTarget = true;
        body.TargetPosition = position;
        body.TargetRotation = rotation;
    }
}
