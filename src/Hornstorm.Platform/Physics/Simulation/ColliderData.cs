using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>State of one collider inside <see cref="PhysicsScene"/>.</summary>
internal struct ColliderData
{
    public bool InUse;
    public WorldShape Shape;
    public Aabb Bounds;

    /// <summary>Body it moves with, or -1 for a static collider.</summary>
    public int Body;
    public int NextInBody;
    public int Layer;
    public bool IsTrigger;
    public float Friction;
    public float Bounciness;

    /// <summary>Order in which the collider was taken up by this step's pair search (0: not active).</summary>
    public int ActiveOrder;

    /// <summary>Placed or moved from outside since the last step.</summary>
    public bool Moved;
}
