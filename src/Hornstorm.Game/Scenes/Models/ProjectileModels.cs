/*
 * Builds the goat's bullet and missile through one shared method, with the differences passed as
 * numbers or chosen by kind. The root holds the physics body, collider, sound source and
 * Projectile, while the shell, trail and burst are separate children. Projectile receives
 * references to all three, so it can treat them independently on impact.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>The goat's projectiles: a glowing bullet with a short spark trail and a missile with a smoke trail and a fiery burst.</summary>
public static class ProjectileModels
{
    /// <summary>
    /// Trail and burst colours are 0xRRGGBBAA; the end colours have alpha 00, so the particles fade
    /// to nothing.
    /// </summary>
    public static readonly Template Bullet = new("Bullet", world => Build(world, "Bullet", ProjectileKind.Bullet,
        radius: 0.18f, look: new Vector3(0.24f, 0.24f, 0.7f), color: Rgb(0xFFE082),
        trail: (0xFFF59DFF, 0xFF8F0000, 0.18f, 0.25f), burst: (0xFFF176FF, 0xFF6F0000, 18, 0.35f), clip: ClipNames.BulletHit));

    public static readonly Template Missile = new("Missile", world => Build(world, "Missile", ProjectileKind.Missile,
        radius: 0.3f, look: new Vector3(0.28f, 0.28f, 0.9f), color: Rgb(0xB0BEC5),
        trail: (0xE0E0E0C0, 0x60606000, 0.45f, 0.7f), burst: (0xFFB13BFF, 0x5A1E0A00, 40, 0.8f), clip: ClipNames.Explosion));

    private static GameObject Build(World world, string name, ProjectileKind kind, float radius, Vector3 look, Rgba color,
        (uint From, uint To, float Size, float Life) trail, (uint From, uint To, int Count, float Life) burst, string clip)
    {
        var go = new GameObject(world, name) { Layer = GameLayers.Projectiles };
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = kind == ProjectileKind.Missile ? 4f : 1f;
        // Without gravity the shot keeps its line instead of dropping.
        body.UseGravity = false;
        body.FreezeRotation = true;
        go.AddComponent<SphereCollider>().Radius = radius;

        // The shell has its own object, so it can be switched off while the trail and burst beside
        // it remain active.
        var model = new GameObject(go.World, "Model") { Layer = GameLayers.Projectiles };
        model.Transform.SetParent(go.Transform, false);
        Part(model.Transform, "Shell", PrimitiveShape.Sphere, color, Vector3.Zero, look);

        ParticleEmitter t = Emitter(go.Transform, "Trail");
        t.Mode = ParticleEmitMode.Looping;
        t.MaxParticles = 48;
        t.BurstCount = 0;
        // The rate times the particle life must stay under the limit of 48: a missile keeps about
        // 60 * 0.7 = 42 alive, a bullet about 45 * 0.25 = 11.
        t.Rate = kind == ProjectileKind.Missile ? 60f : 45f;
        t.Lifetime = trail.Life;
        t.SpeedMin = 0f;
        t.SpeedMax = 0.4f;
        t.StartSize = trail.Size;
        t.EndSize = trail.Size * 0.3f;
        t.StartColor = trail.From;
        t.EndColor = trail.To;
        t.Shape = ParticleShape.Sphere;

        ParticleEmitter b = Emitter(go.Transform, "Burst");
        b.Mode = ParticleEmitMode.Burst;
        // The burst waits to be played, and its limit equals its count, so one burst fits whole.
        b.PlayOnEnable = false;
        b.MaxParticles = burst.Count;
        b.BurstCount = burst.Count;
        b.Lifetime = burst.Life;
        b.SpeedMin = 2f;
        b.SpeedMax = kind == ProjectileKind.Missile ? 8f : 5f;
        b.StartSize = kind == ProjectileKind.Missile ? 0.8f : 0.3f;
        b.EndSize = 0.05f;
        b.StartColor = burst.From;
        b.EndColor = burst.To;
        b.Shape = ParticleShape.Sphere;
        b.GravityFactor = 0.4f;

        Projectile p = go.AddComponent<Projectile>();
        p.Kind = kind;
        p.Lifetime = 2.5f;
        // The extra 0.1 seconds lets the last burst particles fade out first: 0.9 in all for the
        // missile, 0.45 for the bullet.
        p.ImpactSeconds = burst.Life + 0.1f;
        p.Model = model;
        p.Trail = t;
        p.Burst = b;
        p.Source = go.AddComponent<AudioSource>();
        // Volume and impact clip are looked up by the same name, so they must change together.
        p.Source.Volume = SoundLevels.VolumeOf(clip);
        p.Source.Spatial = true;
        p.ImpactClip = GameClips.Get(clip);
        return go;
    }

    /// <summary>
    /// Leaves the emitter at the parent's origin with its settings untouched; Build fills them in.
    /// </summary>
    private static ParticleEmitter Emitter(Transform parent, string name)
    {
        var go = new GameObject(parent.World, name) { Layer = GameLayers.Projectiles };
        go.Transform.SetParent(parent, false);
        return go.AddComponent<ParticleEmitter>();
    }
}
