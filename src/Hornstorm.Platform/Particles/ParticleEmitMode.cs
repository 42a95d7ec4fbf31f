namespace Hornstorm.Platform.Particles;

/// <summary>How an emitter releases particles once played.</summary>
public enum ParticleEmitMode
{
    /// <summary>All of <see cref="ParticleEmitter.BurstCount"/> at once when played.</summary>
    Burst,

    /// <summary><see cref="ParticleEmitter.Rate"/> per second until stopped (after the optional burst).</summary>
    Looping,
}
