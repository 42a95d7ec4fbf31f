using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Keeps its object at a fixed world offset from a target and looking at it (the pelvis camera of a knock-down).</summary>
public sealed class FollowAtOffset : Behaviour
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(5f, 4f, 6f);

    /// <summary>Placed at once when switched on, so a camera rendering through it never shows its old place.</summary>
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Transform? target = Target;
        if (target == null || target.IsDestroyed) return;
        Vector3 point = target.Position;
        Transform.Position = point + Offset;
        Transform.LookAt(point);
    }
}
