namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Seeded xorshift noise, so every clip comes out the same on every run.</summary>
public struct NoiseSource
{
    private ulong state;

    public NoiseSource(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) * (1f / (1 << 24));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Unit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}
