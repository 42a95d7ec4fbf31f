namespace Hornstorm.Platform.Audio;

/// <summary>How a sound's place relative to the listener becomes pan and level.</summary>
public static class SpatialMath
{
    /// <summary>Most a world sound is panned: even straight to one side the far ear still hears it, as it would.</summary>
    public const float MaxPan = 0.8f;

    /// <summary>Pan from how far to the listener's right the sound's direction points (-1 left .. 1 right).</summary>
    public static float Pan(float towardRight) => Math.Clamp(towardRight, -1f, 1f) * MaxPan;

    /// <summary>
    /// Full level up to <paramref name="min"/>, then falling as min / distance (6 dB per doubling), and fading to
    /// silence over the last third before <paramref name="max"/>.
    /// </summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (!(distance > min)) return 1f;
        if (distance >= max) return 0f;
        float level = min / distance;
        float fadeFrom = max - (max - min) / 3f;
        return distance <= fadeFrom ? level : level * (max - distance) / (max - fadeFrom);
    }
}
