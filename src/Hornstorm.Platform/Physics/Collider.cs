using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// A solid or trigger shape that follows its transform's world pose and lossy scale. Without a
/// body on its object or an ancestor it is static. It takes part in the physics while it is
/// enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;
    internal int SceneId = -1;
    internal PhysicsWorld? Owner;
    internal Vector3 SeenPosition;
    internal Quaternion SeenRotation;
    internal Vector3 SeenScale;
    internal int SeenVersion;
    internal int SeenLayer;

    /// <summary>Switching off takes the collider out of the physics at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (state == ComponentState.Awake)
            {
                World.ApplyEnabledChange(this);
            }
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Owner?.ColliderChanged(this);
        }
    }

    /// <summary>Friction coefficient; a pair uses the geometric mean of its two colliders' values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            Owner?.ColliderChanged(this);
        }
    }

    /// <summary>0 = no bounce, 1 = full bounce; a pair uses the larger of its two values.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            Owner?.ColliderChanged(this);
        }
    }

    /// <summary>The body this collider moves with: on its own object or the nearest ancestor; null when static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var box = Owner != null ? Owner.Scene.Collider(SceneId).Bounds : ShapeFromTransform().ComputeBounds();
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        (Owner != null ? Owner.Scene.Collider(SceneId).Shape : ShapeFromTransform()).ClosestPoint(point);

    /// <summary>The shape in world space for a transform pose and lossy scale.</summary>
    internal abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    internal WorldShape ShapeFromTransform()
    {
        var t = Transform;
        return BuildShape(t.Position, t.Rotation, t.LossyScale);
    }

    /// <summary>Called by the shapes' own setters (size, radius ...).</summary>
    protected void ShapeChanged() => Owner?.ColliderChanged(this);

    protected internal override void OnEnable() => World.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => Owner?.RemoveCollider(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
