namespace Hornstorm.Platform.Audio;

/// <summary>
/// The master bus's limiter: the gain drops at once to what keeps a sample under <see cref="Ceiling"/>, holds
/// there a little (so it does not ripple with every cycle of a bass note) and then recovers smoothly. With no
/// look-ahead it adds no latency and leaves a mix that never reaches the ceiling untouched, sample for sample.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>Highest level a sample leaves the limiter at: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    private const int HoldFrames = AudioClip.SampleRate / 40;     // 25 ms
    private static readonly float Release = 1f - MathF.Exp(-1f / (0.12f * AudioClip.SampleRate)); // 120 ms

    private float gain = 1f;
    private int hold;

    /// <summary>The gain applied to the last sample (1 when the limiter is at rest).</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="mix"/> in place; <paramref name="peak"/> is the block's largest sample before limiting.</summary>
    public void Process(Span<float> mix, float peak)
    {
        // At rest and nothing over the ceiling: the block passes as it is.
        if (gain == 1f && peak <= Ceiling) return;
        float g = gain;
        int h = hold;
        for (int i = 0; i < mix.Length; i++)
        {
            float a = MathF.Abs(mix[i]);
            float need = a * g > Ceiling ? Ceiling / a : 1f;
            if (need < g)
            {
                g = need;
                h = HoldFrames;
            }
            else if (h > 0) h--;
            else if (g < 1f)
            {
                g += (1f - g) * Release;
                if (g > 0.99999f) g = 1f;
                if (a * g > Ceiling) g = Ceiling / a;
            }
            mix[i] *= g;
        }
        gain = g;
        hold = h;
    }
}
