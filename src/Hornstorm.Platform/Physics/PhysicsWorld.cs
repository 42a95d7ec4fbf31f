using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics.Geometry;
using Hornstorm.Platform.Physics.Simulation;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// The physics of one world: keeps bodies and colliders in a simulation, runs one step per fixed
/// step, writes poses back to the transforms and calls the contact handlers. Created on first
/// use by a body or collider (<c>world.System&lt;PhysicsWorld&gt;()</c>).
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private Rigidbody?[] bodies = new Rigidbody?[16];
    private Collider?[] colliders = new Collider?[16];
    private readonly List<Collider> scratchColliders = new(8);

    internal PhysicsScene Scene { get; } = new();

    /// <summary>Acceleration of every body with gravity on (default 0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Whether queries report triggers when the call does not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Velocity iterations per step (default 8).</summary>
    public int SolverIterations
    {
        get => Scene.SolverIterations;
        set => Scene.SolverIterations = Math.Max(1, value);
    }

    /// <summary>Stops or restores contacts between two layers (both ways; queries are not affected).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Scene.SetLayersCollide(layerA, layerB, !ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Scene.LayersCollide(layerA, layerB);

    internal void AddBody(Rigidbody body)
    {
        if (body.Owner != null)
        {
            return;
        }
        var t = body.Transform;
        body.ReadSettings(out var mass, out var velocity, out var angularVelocity, out var kinematic, out var gravity, out var drag, out var angularDrag);
        var id = Scene.AddBody(t.Position, t.Rotation, mass);
        Scene.SetKinematic(id, kinematic);
        ref var data = ref Scene.Body(id);
        data.UseGravity = gravity;
        data.Drag = drag;
        data.AngularDrag = angularDrag;
        data.FreezeRotation = body.FreezeRotation;
        if (!kinematic)
        {
            data.Velocity = velocity;
            data.AngularVelocity = angularVelocity;
        }
        Grow(ref bodies, id);
        bodies[id] = body;
        body.Owner = this;
        body.SceneId = id;
        body.SyncedPosition = data.Position;
        body.SyncedRotation = data.Rotation;

        // Colliders already in the physics below this body now move with it.
        scratchColliders.Clear();
        body.GameObject.GetComponentsInChildren(scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            if (scratchColliders[i].Owner == this)
            {
                RefreshAttachment(scratchColliders[i]);
            }
        }
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.Owner != this)
        {
            return;
        }
        ref var data = ref Scene.Body(body.SceneId);
        body.KeepVelocities(data.Velocity, data.AngularVelocity);
        Scene.RemoveBody(body.SceneId);
        bodies[body.SceneId] = null;
        body.Owner = null;
        body.SceneId = -1;
        scratchColliders.Clear();
        scratchColliders.AddRange(body.Attached);
        body.Attached.Clear();
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            scratchColliders[i].AttachedRigidbody = null;
            RefreshAttachment(scratchColliders[i]);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Owner != null)
        {
            return;
        }
        var t = collider.Transform;
        collider.SeenPosition = t.Position;
        collider.SeenRotation = t.Rotation;
        collider.SeenScale = t.LossyScale;
        collider.SeenLayer = collider.GameObject.Layer;
        var shape = collider.BuildShape(collider.SeenPosition, collider.SeenRotation, collider.SeenScale);
        var id = Scene.AddCollider(shape, -1, collider.SeenLayer, collider.IsTrigger, collider.Friction, collider.Bounciness);
        Grow(ref colliders, id);
        colliders[id] = collider;
        collider.Owner = this;
        collider.SceneId = id;
        RefreshAttachment(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Owner != this)
        {
            return;
        }
        collider.AttachedRigidbody?.Attached.Remove(collider);
        collider.AttachedRigidbody = null;
        Scene.RemoveCollider(collider.SceneId);
        colliders[collider.SceneId] = null;
        collider.Owner = null;
        collider.SceneId = -1;
    }

    /// <summary>Re-reads a collider's settings and shape after one of its properties changed.</summary>
    internal void ColliderChanged(Collider collider)
    {
        var id = collider.SceneId;
        Scene.SetColliderTrigger(id, collider.IsTrigger);
        Scene.SetColliderMaterial(id, collider.Friction, collider.Bounciness);
        Scene.SetColliderShape(id, ShapeAtBody(collider), true);
    }

    internal void MoveBody(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        if (body.IsKinematic)
        {
            Scene.SetKinematicTarget(body.SceneId, position, rotation);
            return;
        }
        Scene.TeleportBody(body.SceneId, position, rotation);
        WriteBack(body);
    }

    /// <summary>Attaches the collider to the nearest body in the physics on its object or an ancestor.</summary>
    private void RefreshAttachment(Collider collider)
    {
        var body = FindBody(collider.Transform);
        if (body == collider.AttachedRigidbody)
        {
            return;
        }
        collider.AttachedRigidbody?.Attached.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Attached.Add(collider);
        Scene.SetColliderBody(collider.SceneId, body?.SceneId ?? -1);
        Scene.SetColliderShape(collider.SceneId, ShapeAtBody(collider), true);
    }

    private Rigidbody? FindBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body != null && body.Owner == this)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>The collider's shape from its transform, placed where its body is in the simulation
    /// (a kinematic body told to move is still at its old pose until the step).</summary>
    private WorldShape ShapeAtBody(Collider collider)
    {
        var shape = collider.BuildShape(collider.SeenPosition, collider.SeenRotation, collider.SeenScale);
        var body = collider.AttachedRigidbody;
        if (body == null)
        {
            return shape;
        }
        ref var data = ref Scene.Body(body.SceneId);
        if (data.Position == body.SyncedPosition && data.Rotation == body.SyncedRotation)
        {
            return shape;
        }
        return shape.Moved(body.SyncedPosition, data.Rotation * Quaternion.Inverse(body.SyncedRotation), data.Position - body.SyncedPosition);
    }

    private static void Grow<T>(ref T[] array, int id)
    {
        if (id >= array.Length)
        {
            Array.Resize(ref array, Math.Max(id + 1, array.Length * 2));
        }
    }
}
