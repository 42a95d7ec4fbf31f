using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Effects;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>Particle effects of the targets and the goat's power attacks, each a template built anew on every spawn.</summary>
public static class EffectModels
{
    /// <summary>
    /// A destroyed robot or car: a white flash, a fireball, sparks, debris thrown high and smoke that rises and
    /// spreads as it fades, with a bang that shakes a camera nearby; removes itself.
    /// </summary>
    public static readonly Template Explosion = new("Explosion", world =>
    {
        var go = new GameObject(world, "Explosion");
        Layer(go, "Flash", count: 4, lifetime: 0.18f, speed: (0f, 1.5f), size: (7f, 3f), from: 0xFFF0C8A0, to: 0xFFA04000, gravity: 0f, additive: true);
        Layer(go, "Fire", count: 44, lifetime: 0.85f, speed: (3f, 9f), size: (2f, 0.5f), from: 0xFFA0307A, to: 0xB0200000, gravity: -0.15f, additive: true)
            .Drag = 0.12f;
        Layer(go, "Sparks", count: 36, lifetime: 0.8f, speed: (9f, 18f), size: (0.22f, 0.05f), from: 0xFFF3A0FF, to: 0xFF6A0000, gravity: 0.7f, additive: true);
        ParticleEmitter debris = Layer(go, "Debris", count: 18, lifetime: 1.6f, speed: (7f, 15f), size: (0.45f, 0.35f), from: 0x24201CFF, to: 0x24201C00, gravity: 1.2f, additive: false);
        debris.Shape = ParticleShape.Cone;
        debris.ConeAngle = 70f;
        ParticleEmitter smoke = Layer(go, "Smoke", count: 26, lifetime: 2.8f, speed: (1f, 3.5f), size: (1.6f, 5.5f), from: 0x3A3530D8, to: 0x7A767000, gravity: -0.12f, additive: false);
        smoke.Drag = 0.3f;
        smoke.Radius = 1f;
        Bang(go, ClipNames.Explosion);
        go.AddComponent<NearbyCaption>().text = CaptionText.ExplosionNearby;
        go.AddComponent<ExplosionShake>();
        return SelfRemoving(go, 3.2f);
    });

    /// <summary>A broken drone or prop: sparks, a few bits and a puff of smoke, with a knock; removes itself.</summary>
    public static readonly Template Sparks = new("Sparks", world =>
    {
        var go = new GameObject(world, "Sparks");
        Layer(go, "Sparks", count: 30, lifetime: 0.7f, speed: (4f, 10f), size: (0.3f, 0.05f), from: 0xFFF59DFF, to: 0xFF6F0000, gravity: 0.8f, additive: true);
        Layer(go, "Bits", count: 10, lifetime: 1.1f, speed: (3f, 8f), size: (0.25f, 0.2f), from: 0x37322CFF, to: 0x37322C00, gravity: 1.2f, additive: false);
        Layer(go, "Puff", count: 10, lifetime: 1.6f, speed: (0.5f, 2f), size: (0.8f, 2.6f), from: 0x5A5550B0, to: 0x8A868000, gravity: -0.1f, additive: false)
            .Drag = 0.3f;
        Bang(go, ClipNames.Impact);
        return SelfRemoving(go, 2f);
    });

    /// <summary>Smoke rising from a wreck, thinning out after a while, with a few embers (stays with the wreck).</summary>
    public static readonly Template WreckSmoke = new("WreckSmoke", world =>
    {
        var go = new GameObject(world, "WreckSmoke");
        ParticleEmitter smoke = Layer(go, "Smoke", count: 0, lifetime: 3.5f, speed: (0.8f, 1.8f), size: (0.9f, 4f), from: 0x2E2B28C0, to: 0x6E6A6500, gravity: -0.08f, additive: false);
        smoke.Mode = ParticleEmitMode.Looping;
        smoke.MaxParticles = 48;
        smoke.Rate = 10f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 20f;
        smoke.Radius = 0.8f;
        smoke.Drag = 0.4f;
        smoke.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        ParticleEmitter embers = Layer(go, "Embers", count: 0, lifetime: 0.9f, speed: (1f, 2.5f), size: (0.15f, 0.04f), from: 0xFFB74DFF, to: 0xFF3D0000, gravity: -0.05f, additive: true);
        embers.Mode = ParticleEmitMode.Looping;
        embers.MaxParticles = 16;
        embers.Rate = 6f;
        embers.Radius = 0.7f;
        embers.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.6f, 0f);
        go.AddComponent<StopEmittingAfter>().seconds = 14f;
        return go;
    });

    /// <summary>The first attack's shock wave: a dome of blue light (the attack removes it).</summary>
    public static readonly Template PowerBurstBlue = new("PowerBurstBlue", world =>
        Ring(world, "PowerBurstBlue", 0x7FDBFFFF, 0x1E64FF00));

    /// <summary>The second attack's shock wave: a dome of orange light (the attack removes it).</summary>
    public static readonly Template PowerBurstOrange = new("PowerBurstOrange", world =>
        Ring(world, "PowerBurstOrange", 0xFFD180FF, 0xFF3D0000));

    /// <summary>The glow around the goat's front hoof while an attack charges; inactive until shown.</summary>
    public static GameObject HandGlow(Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(parent.World, "HandGlow") { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        Part(go.Transform, "Halo", PrimitiveShape.Sphere, new Rgba(120, 220, 255, 150), Vector3.Zero, new Vector3(0.55f));
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Mode = ParticleEmitMode.Looping;
        e.BurstCount = 10;
        e.Rate = 40f;
        e.Lifetime = 0.45f;
        e.SpeedMin = 0.5f;
        e.SpeedMax = 1.5f;
        e.StartSize = 0.22f;
        e.EndSize = 0.02f;
        e.StartColor = 0xB3ECFFFF;
        e.EndColor = 0x2979FF00;
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.2f;
        go.SetActive(false);
        return go;
    }

    private static GameObject Burst(World world, string name, int count, float lifetime, (float Min, float Max) speed,
        (float Start, float End) size, uint from, uint to, float gravity)
    {
        var go = new GameObject(world, name);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Mode = ParticleEmitMode.Burst;
        e.MaxParticles = count;
        e.BurstCount = count;
        e.Lifetime = lifetime;
        e.SpeedMin = speed.Min;
        e.SpeedMax = speed.Max;
        e.StartSize = size.Start;
        e.EndSize = size.End;
        e.StartColor = from;
        e.EndColor = to;
        e.Shape = ParticleShape.Sphere;
        e.Radius = 0.5f;
        e.GravityFactor = gravity;
        return go;
    }

    // One layer of a compound effect: a burst emitter on its own child.
    private static ParticleEmitter Layer(GameObject parent, string name, int count, float lifetime, (float Min, float Max) speed,
        (float Start, float End) size, uint from, uint to, float gravity, bool additive)
    {
        GameObject go = Burst(parent.World, name, Math.Max(count, 1), lifetime, speed, size, from, to, gravity);
        go.Transform.SetParent(parent.Transform, false);
        ParticleEmitter e = go.GetComponent<ParticleEmitter>()!;
        e.BurstCount = count;
        e.Additive = additive;
        return e;
    }

    private static GameObject Ring(World world, string name, uint from, uint to)
    {
        GameObject go = Burst(world, name, count: 48, lifetime: 0.6f, speed: (9f, 12f), size: (0.6f, 0.1f), from, to, gravity: 0f);
        ParticleEmitter e = go.GetComponent<ParticleEmitter>()!;
        // A cone almost as wide as the hemisphere: a dome of light spreading from the goat.
        e.Shape = ParticleShape.Cone;
        e.Direction = Vector3.UnitY;
        e.ConeAngle = 88f;
        e.Radius = 0.3f;
        return go;
    }

    private static void Bang(GameObject go, string clip)
    {
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = GameClips.Get(clip);
        s.Volume = SoundLevels.VolumeOf(clip);
        s.PlayOnAwake = true;
        s.Spatial = true;
    }

    private static GameObject SelfRemoving(GameObject go, float seconds)
    {
        go.AddComponent<RemoveAfter>().seconds = seconds;
        return go;
    }
}
