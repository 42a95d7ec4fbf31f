using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Turns its object toward a target while the target is shown (the transition camera watching the form-change effect).</summary>
public sealed class LookAtTarget : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position (look at the body, not the feet).</summary>
    public Vector3 Offset { get; set; } = new(0f, 1f, 0f);

    protected override void LateUpdate()
    {
        Transform? target = Target;
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return;
        Vector3 point = target.Position + Offset;
        if ((point - Transform.Position).LengthSquared() > 1e-4f) Transform.LookAt(point);
    }
}
