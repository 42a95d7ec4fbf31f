using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Makes its object move under gravity, forces and contacts. The colliders on its object and its
/// descendants (down to the next body) move with it. Added at run time to an object that already
/// has colliders, it takes them over from then on.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    internal int SceneId = -1;
    internal PhysicsWorld? Owner;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    // The transform's world version at the last sync: unchanged means nothing to take up.
    internal int SyncedVersion;
    internal readonly List<Collider> Attached = new(2);

    /// <summary>Mass in kilograms (default 1); values at or below zero are raised to a tiny positive mass.</summary>
    public float Mass
    {
        get => this.mass;
        set
        {
            this.mass = MathF.Max(value, 1e-6f);
            if (Owner != null) Owner.Scene.SetMass(SceneId, this.mass);
        }
    }

    /// <summary>Linear velocity in units per second. For a kinematic body: the speed of its last move (setting it has no effect).</summary>
    public Vector3 Velocity
    {
        get => Owner != null ? Owner.Scene.Body(SceneId).Velocity : this.velocity;
        set
        {
            this.velocity = value;
            if (Owner == null || isKinematic) return;
            Owner.Scene.Body(SceneId).Velocity = value;
            Owner.Scene.Wake(SceneId);
        }
    }

    /// <summary>Spin in radians per second about world axes. Contacts do not spin bodies; touching slows the spin down.</summary>
    public Vector3 AngularVelocity
    {
        get => Owner != null ? Owner.Scene.Body(SceneId).AngularVelocity : this.angularVelocity;
        set
        {
            if (freezeRotation) value = Vector3.Zero;
            this.angularVelocity = value;
            if (Owner == null || isKinematic) return;
            Owner.Scene.Body(SceneId).AngularVelocity = value;
            Owner.Scene.Wake(SceneId);
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts and moves only when told (transform or <see cref="MovePosition"/>); it pushes dynamic bodies. Switching either way clears the velocities.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            this.velocity = Vector3.Zero;
            this.angularVelocity = Vector3.Zero;
            Owner?.Scene.SetKinematic(SceneId, value);
        }
    }

    /// <summary>The simulation never turns the body: its spin is cleared and only code sets its rotation (transform or <see cref="MoveRotation"/>).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (value) angularVelocity = Vector3.Zero;
            if (Owner == null) return;
            ref var body = ref Owner.Scene.Body(SceneId);
            body.FreezeRotation = value;
            if (value) body.AngularVelocity = Vector3.Zero;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Owner == null) return;
            Owner.Scene.Body(SceneId).UseGravity = value;
            Owner.Scene.Wake(SceneId);
        }
    }

    /// <summary>Linear damping per second: each step divides the velocity by (1 + drag × dt).</summary>
    public float Drag
    {
        get => this.drag;
        set
        {
            this.drag = MathF.Max(0f, value);
            if (Owner != null) Owner.Scene.Body(SceneId).Drag = this.drag;
        }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => this.angularDrag;
        set
        {
            this.angularDrag = MathF.Max(0f, value);
            if (Owner != null) Owner.Scene.Body(SceneId).AngularDrag = this.angularDrag;
        }
    }

    /// <summary>A resting body sleeps: it costs nothing until something touches, pushes or moves it.</summary>
    public bool IsSleeping => Owner != null && Owner.Scene.Body(SceneId).Sleeping;

    /// <summary>The body's world position (its transform's while it is not in the physics).</summary>
    public Vector3 Position => Owner != null ? Owner.Scene.Body(SceneId).Position : Transform.Position;

    public Quaternion Rotation => Owner != null ? Owner.Scene.Body(SceneId).Rotation : Transform.Rotation;

    public void WakeUp() => Owner?.Scene.Wake(SceneId);

    public void Sleep() => Owner?.Scene.PutToSleep(SceneId);

    /// <summary>Applies a force, acceleration, impulse or velocity change (see <see cref="ForceMode"/>). No effect on a kinematic body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }
        if (Owner == null)
        {
            // Not in the physics yet: instant modes still change the velocity it will start with.
            if (mode == ForceMode.Impulse) this.velocity += force / this.mass;
            else if (mode == ForceMode.VelocityChange) this.velocity += force;
            return;
        }
        ref var body = ref Owner.Scene.Body(SceneId);
        switch (mode)
        {
            case ForceMode.Force:
                body.Force += force;
                break;
            case ForceMode.Acceleration:
                body.Force += force * body.Mass;
                break;
            case ForceMode.Impulse:
                body.Velocity += force * body.InverseMass;
                break;
            default:
                body.Velocity += force;
                break;
        }
        Owner.Scene.Wake(SceneId);
    }

    /// <summary>Kinematic: sweeps to the position in the next step, pushing what is in the way. Dynamic: moves there at once.</summary>
    public void MovePosition(Vector3 position) => Move(position, Rotation);

    /// <summary>Like <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion rotation) => Move(Position, rotation);

    private void Move(Vector3 position, Quaternion rotation)
    {
        if (Owner == null)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        Owner.MoveBody(this, position, rotation);
    }

    /// <summary>Values kept while the body is out of the physics, handed to it when it joins.</summary>
    internal void ReadSettings(out float mass, out Vector3 velocity, out Vector3 angularVelocity, out bool kinematic, out bool gravity, out float drag, out float angularDrag)
    {
        mass = this.mass;
        velocity = this.velocity;
        angularVelocity = this.angularVelocity;
        kinematic = isKinematic;
        gravity = useGravity;
        drag = this.drag;
        angularDrag = this.angularDrag;
    }

    /// <summary>Keeps the last velocities when the body leaves the physics.</summary>
    internal void KeepVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        this.velocity = velocity;
        this.angularVelocity = angularVelocity;
    }

    protected internal override void OnEnable() => World.System<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisable() => Owner?.RemoveBody(this);
}
