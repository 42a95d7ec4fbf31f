using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Keeps its object at a fixed world offset from a target and looking at it (the pelvis camera of a knock-down).</summary>
public sealed class FollowAtOffset : Behaviour
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(5f, 4f, 6f);

    protected override void LateUpdate()
    {
        Transform? target = Target;
        if (target == null || target.IsDestroyed) return;
        Vector3 point = target.Position;
        Transform.Position = point + Offset;
        Transform.LookAt(point);
    }
}
