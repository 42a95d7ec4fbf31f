namespace Hornstorm.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>One physics step: take up transform changes, simulate, write poses back, call contact handlers.</summary>
    public override void FixedStep(float dt)
    {
        SyncTransforms();
        Scene.Step(dt);
        var moved = Scene.MovedBodies;
        for (var i = 0; i < moved.Count; i++)
        {
            var body = bodies[moved[i]];
            if (body != null)
            {
                WriteBack(body);
            }
        }
        DispatchEvents();
    }

    /// <summary>
    /// Takes up transforms moved by code since the last step (bodies, then colliders), so a query
    /// sees them at once. Physics steps do this themselves; queries between steps see poses as of
    /// the last step or this call.
    /// </summary>
    public void SyncTransforms()
    {
        for (var id = 0; id < bodies.Length; id++)
        {
            var body = bodies[id];
            if (body == null)
            {
                continue;
            }
            var t = body.Transform;
            if (t.WorldVersion == body.SyncedVersion)
            {
                continue;
            }
            body.SyncedVersion = t.WorldVersion;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                continue;
            }
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            if (body.IsKinematic)
            {
                Scene.SetKinematicTarget(id, position, rotation);
            }
            else
            {
                Scene.TeleportBody(id, position, rotation);
            }
        }
        for (var id = 0; id < colliders.Length; id++)
        {
            var collider = colliders[id];
            if (collider == null)
            {
                continue;
            }
            var layer = collider.GameObject.Layer;
            if (layer != collider.SeenLayer)
            {
                collider.SeenLayer = layer;
                Scene.SetColliderLayer(id, layer);
            }
            var t = collider.Transform;
            if (t.WorldVersion == collider.SeenVersion)
            {
                continue;
            }
            collider.SeenVersion = t.WorldVersion;
            var position = t.Position;
            var rotation = t.Rotation;
            var scale = t.LossyScale;
            if (position == collider.SeenPosition && rotation == collider.SeenRotation && scale == collider.SeenScale)
            {
                continue;
            }
            collider.SeenPosition = position;
            collider.SeenRotation = rotation;
            collider.SeenScale = scale;
            Scene.SetColliderShape(id, ShapeAtBody(collider), true);
        }
    }

    /// <summary>Copies a body's pose to its transform and rebuilds its colliders' shapes from their transforms.</summary>
    private void WriteBack(Rigidbody body)
    {
        ref var data = ref Scene.Body(body.SceneId);
        var t = body.Transform;
        t.SetPositionAndRotation(data.Position, data.Rotation);
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.SyncedVersion = t.WorldVersion;
        // Read back so rounding in a parent's inverse does not look like a move next step.
        data.Position = body.SyncedPosition;
        data.Rotation = body.SyncedRotation;
        var attached = body.Attached;
        for (var i = 0; i < attached.Count; i++)
        {
            var collider = attached[i];
            var ct = collider.Transform;
            collider.SeenPosition = ct.Position;
            collider.SeenRotation = ct.Rotation;
            collider.SeenScale = ct.LossyScale;
            collider.SeenVersion = ct.WorldVersion;
            Scene.SetColliderShape(collider.SceneId, collider.BuildShape(collider.SeenPosition, collider.SeenRotation, collider.SeenScale), false);
        }
    }
}
