/*
 * Filters a signal one sample at a time with a recursive second-order section. Each shape method
 * gets the cosine and bandwidth term from Prepare and stores normalised coefficients through Set,
 * which Process then applies. The delay state lives in the struct, so every signal needs its own
 * instance, and a copy carries on separately from the state it was copied with.
 */
namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Second-order filter section (the usual cookbook low/high/band-pass shapes).</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// Retuning leaves these alone, so a filter can change frequency mid-signal without restarting
    /// from silence.
    /// </summary>
    private float z1, z2;

    public static Biquad LowPass(float hz, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetHighPass(hz, q);
        return f;
    }

    /// <summary>Band-pass with 0 dB peak at <paramref name="hz"/>.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        var f = new Biquad();
        f.SetBandPass(hz, q);
        return f;
    }

    public void SetLowPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1 + alpha;
        Set((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1 + alpha;
        Set((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetBandPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1 + alpha;
        Set(alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public float Process(float x)
    {
        // Transposed direct form II: cheap and stable for changing coefficients.
        float y = b0 * x + z1;
        // z1 needs the old z2, so it must be updated first.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        // The limits keep w between 0 and 0.9 pi, where the sine is positive. With the floor on q,
        // alpha stays positive and finite, and a0 above 1.
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, AudioClip.SampleRate * 0.45f) / AudioClip.SampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private void Set(float nb0, float nb1, float nb2, float na1, float na2)
    {
        b0 = nb0; b1 = nb1; b2 = nb2; a1 = na1; a2 = na2;
    }
}
