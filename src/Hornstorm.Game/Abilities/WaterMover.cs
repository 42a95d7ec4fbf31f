using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Abilities;

/// <summary>Deep water: its surface drifts, and the player who goes in loses 1000 health at once.</summary>
public sealed class WaterMover : Behaviour, ITriggerEnterHandler
{
    public const float Drowning = 1000f;

    /// <summary>Seconds between two steps of the surface's drift.</summary>
    public const float ScrollStep = 0.01f;

    /// <summary>The drift starts again from zero once the offset gets this far.</summary>
    public const float OffsetWrap = 100000f;

    public ScrollingSurface? mat;
    public float speed = 1f;

    protected override void Start() => InvokeRepeating(Scroll, ScrollStep, ScrollStep);

    private void Scroll()
    {
        if (mat == null) return;
        Vector2 offset = mat.mainTextureOffset;
        if (offset.Y < OffsetWrap) mat.mainTextureOffset = new Vector2(offset.X, offset.Y + speed * 0.1f);
        if (mat.mainTextureOffset.Y >= OffsetWrap) mat.mainTextureOffset = Vector2.Zero;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && GameManager.IsAlive) GameManager.instance!.UpdateHealth(Drowning, HealthMode.subtract);
    }
}
