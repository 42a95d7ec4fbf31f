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
    /// <summary>Fire and smoke of a destroyed robot or car, with a bang; removes itself.</summary>
    public static readonly Template Explosion = new("Explosion", world =>
    {
        GameObject go = Burst(world, "Explosion", count: 60, lifetime: 1.2f, speed: (4f, 10f), size: (1.1f, 0.2f),
            from: 0xFFB13BFF, to: 0x5A1E0A00, gravity: 0.25f);
        Bang(go, ClipNames.Explosion);
        go.AddComponent<NearbyCaption>().text = CaptionText.ExplosionNearby;
        return SelfRemoving(go, 2f);
    });

    /// <summary>Sparks of a broken drone or prop, with a knock; removes itself.</summary>
    public static readonly Template Sparks = new("Sparks", world =>
    {
        GameObject go = Burst(world, "Sparks", count: 35, lifetime: 0.8f, speed: (3f, 7f), size: (0.35f, 0.05f),
            from: 0xFFF176FF, to: 0xFF6F0000, gravity: 0.8f);
        Bang(go, ClipNames.Impact);
        return SelfRemoving(go, 1.5f);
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
