using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    private const int HoldFrames = AudioClip.SampleRate / 40; // 25 ms
    private const float Release = 1f / (0.12f * AudioClip.SampleRate); // about 120 ms to recover
    private const float Rest = 0.9995f;                        // within 0.005 dB of unity counts as recovered

    private float gain = 1f;
    private int hold;

    /// <summary>The gain applied to the last sample (1 when the limiter is at rest).</summary>
    public float Gain => gain;

    /// <summary>
    /// Limits both sides in place with one gain (<paramref name="right"/> may be the same span as <paramref name="left"/>
    /// for a mono block); <paramref name="peak"/> is the block's largest sample before limiting.
    /// </summary>
    public void Process(Span<float> left, Span<float> right, float peak)
    {
        // At rest and nothing over the ceiling: the block passes as it is.
        if (gain == 1f && peak <= Ceiling) return;
        bool mono = left == right;
        if (peak <= Ceiling)
        {
            float from = gain;
            int heldFrom = hold;
            Recover(left);
            if (mono) return;
            (float to, int heldTo) = (gain, hold);
            (gain, hold) = (from, heldFrom);
            Recover(right);
            (gain, hold) = (to, heldTo);
            return;
        }
        float g = gain;
        int h = hold;
        ref float l0 = ref MemoryMarshal.GetReference(left);
        ref float r0 = ref MemoryMarshal.GetReference(right);
        for (int i = 0; i < left.Length; i++)
        {
            ref float x = ref Unsafe.Add(ref l0, i);
            ref float y = ref Unsafe.Add(ref r0, i);
            float a = mono ? MathF.Abs(x) : MathF.Max(MathF.Abs(x), MathF.Abs(y));
            if (a * g > Ceiling)
            {
                g = Ceiling / a;
                h = HoldFrames;
            }
            else if (h > 0) h--;
            else
            {
                float next = g + (1f - g) * Release;
                if (next > Rest) next = 1f;
                if (a * next <= Ceiling) g = next;
            }
            x *= g;
            if (!mono) y *= g;
        }
        gain = g;
        hold = h;
    }

    /// <summary>
    /// A block that cannot need limiting while the gain recovers: the rest of the hold at a constant gain, then a
    /// straight ramp to where the recovery ends the block (a little under the exact curve, so never louder).
    /// </summary>
    private void Recover(Span<float> mix)
    {
        int held = Math.Min(hold, mix.Length);
        for (int i = 0; i < held; i++) mix[i] *= gain;
        hold -= held;
        int n = mix.Length - held;
        if (n == 0) return;
        float end = 1f - (1f - gain) * MathF.Pow(1f - Release, n);
        if (end > Rest) end = 1f;
        float step = (end - gain) / n;
        Span<float> rest = mix[held..];
        for (int i = 0; i < n; i++) rest[i] *= gain + step * (i + 1);
        gain = end;
    }
}
