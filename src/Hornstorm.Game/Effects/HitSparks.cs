using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;

namespace Hornstorm.Game.Effects;

/// <summary>
/// Every hit on the target on its object throws a spray of sparks from its middle. One spark emitter per world serves
/// every target (moved to the hit and played), so steady fire at a target creates nothing.
/// </summary>
public sealed class HitSparks : Behaviour
{
    private AIDamage? target;

    /// <summary>Height above the target's origin where the sparks fly from.</summary>
    public float height = 1f;

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        if (target != null) target.Hit += OnHit;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (target != null) target.Hit -= OnHit;
    }

    private void OnHit()
    {
        ParticleEmitter sparks = World.Service<Emitter>().Get(World);
        sparks.Transform.Position = Transform.Position + new Vector3(0f, height, 0f);
        sparks.Play();
    }

    /// <summary>The world's one spark emitter, made at the first hit.</summary>
    private sealed class Emitter
    {
        private ParticleEmitter? emitter;

        public ParticleEmitter Get(World world)
        {
            if (emitter.IsAlive()) return emitter!;
            var go = new GameObject(world, "HitSparks");
            ParticleEmitter e = go.AddComponent<ParticleEmitter>();
            e.PlayOnEnable = false;
            e.MaxParticles = 96;
            e.BurstCount = 14;
            e.Lifetime = 0.35f;
            e.SpeedMin = 4f;
            e.SpeedMax = 11f;
            e.StartSize = 0.16f;
            e.EndSize = 0.03f;
            e.StartColor = 0xFFF8C0FF;
            e.EndColor = 0xFF7A1000;
            e.Shape = ParticleShape.Sphere;
            e.Radius = 0.2f;
            e.GravityFactor = 0.6f;
            e.Additive = true;
            emitter = e;
            return e;
        }
    }
}
