using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>The particle effects of the forms: the form-change effect, the car's exhaust flames and the dragon's wing trails.</summary>
public static class FormEffects
{
    /// <summary>The form-change effect: a burst of sparks and a rising swirl around the body, playing while the object is active.</summary>
    public static GameObject FormChange(World world)
    {
        var root = new GameObject(world, "FormChangeEffect");
        ParticleEmitter burst = Emitter(root.Transform, "Burst", new Vector3(0f, 1.2f, 0f));
        burst.Mode = ParticleEmitMode.Burst;
        burst.BurstCount = 90;
        burst.MaxParticles = 96;
        burst.Shape = ParticleShape.Sphere;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 7f;
        burst.Lifetime = 0.6f;
        burst.StartSize = 0.55f;
        burst.EndSize = 0.1f;
        burst.StartColor = 0xFFFFFFFF;
        burst.EndColor = 0xB388FF00;

        ParticleEmitter swirl = Emitter(root.Transform, "Swirl", Vector3.Zero);
        swirl.Mode = ParticleEmitMode.Looping;
        swirl.BurstCount = 0;
        swirl.Rate = 160f;
        swirl.MaxParticles = 160;
        swirl.Shape = ParticleShape.Cone;
        swirl.ConeAngle = 20f;
        swirl.Radius = 1.6f;
        swirl.SpeedMin = 2f;
        swirl.SpeedMax = 5f;
        swirl.Lifetime = 0.7f;
        swirl.StartSize = 0.4f;
        swirl.EndSize = 0.05f;
        swirl.StartColor = 0x80DEEAFF;
        swirl.EndColor = 0x7C4DFF00;
        root.SetActive(false);
        return root;
    }

    /// <summary>An exhaust flame blowing backwards (-Z) out of a pipe end; the car lights it by activating it.</summary>
    public static GameObject Flame(Transform car, Vector3 pipeEnd)
    {
        ParticleEmitter flame = Emitter(car, "Flame", pipeEnd);
        flame.Mode = ParticleEmitMode.Looping;
        flame.BurstCount = 4;
        flame.Rate = 70f;
        flame.MaxParticles = 40;
        flame.Direction = -Vector3.UnitZ;
        flame.ConeAngle = 10f;
        flame.SpeedMin = 4f;
        flame.SpeedMax = 7f;
        flame.Lifetime = 0.22f;
        flame.StartSize = 0.4f;
        flame.EndSize = 0.08f;
        flame.StartColor = 0xFFE082FF;
        flame.EndColor = 0xFF3D0040;
        flame.GameObject.SetActive(false);
        return flame.GameObject;
    }

    /// <summary>A wind trail off a wing tip; stopped until the flight effects are started.</summary>
    public static ParticleEmitter WingTrail(Transform wing, Vector3 tip)
    {
        ParticleEmitter trail = Emitter(wing, "WingTrail", tip);
        trail.Mode = ParticleEmitMode.Looping;
        trail.PlayOnEnable = false;
        trail.BurstCount = 0;
        trail.Rate = 45f;
        trail.MaxParticles = 64;
        trail.Direction = -Vector3.UnitZ;
        trail.ConeAngle = 15f;
        trail.SpeedMin = 1f;
        trail.SpeedMax = 2.5f;
        trail.Lifetime = 0.9f;
        trail.StartSize = 0.3f;
        trail.EndSize = 0.05f;
        trail.StartColor = 0xF1F8E9E0;
        trail.EndColor = 0xAED58100;
        return trail;
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.AddComponent<ParticleEmitter>();
    }
}
