using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Keeps its object at a fixed world offset from a target and looking at it (the pelvis camera of a knock-down). With
/// a <see cref="CollisionMask"/> it never sits inside a wall: where the offset is blocked it takes the quarter turn of
/// it round the target that is clearest, and stops short of what is still in the way.
/// </summary>
public sealed class FollowAtOffset : Behaviour
{
    private const float Radius = 0.3f;

    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(5f, 4f, 6f);

    /// <summary>Layers that block the view (0: none).</summary>
    public int CollisionMask { get; set; }

    /// <summary>Placed at once when switched on, so a camera rendering through it never shows its old place.</summary>
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Transform? target = Target;
        if (target == null || target.IsDestroyed) return;
        Vector3 point = target.Position;
        Transform.Position = point + ClearOffset(point);
        Transform.LookAt(point);
    }

    private Vector3 ClearOffset(Vector3 point)
    {
        float length = Offset.Length();
        if (CollisionMask == 0 || length < 1e-4f) return Offset;
        Vector3 best = Offset;
        float bestFree = -1f;
        for (int quarter = 0; quarter < 4; quarter++)
        {
            Vector3 offset = Vector3.Transform(Offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarter * MathF.PI / 2f));
            float free = Physics.SphereCast(point, Radius, offset / length, out RaycastHit hit, length, CollisionMask, TriggerQuery.Ignore)
                ? hit.Distance
                : length;
            if (free >= length) return offset;
            if (free <= bestFree) continue;
            bestFree = free;
            best = offset;
        }
        return best / length * bestFree;
    }
}
