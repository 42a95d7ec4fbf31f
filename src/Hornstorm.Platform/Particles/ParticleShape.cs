namespace Hornstorm.Platform.Particles;

/// <summary>The directions particles leave the emitter in.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleEmitter.ConeAngle"/> degrees of the emitter's <see cref="ParticleEmitter.Direction"/>.</summary>
    Cone,

    /// <summary>Any direction.</summary>
    Sphere,
}
