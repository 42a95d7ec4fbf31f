using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>
/// Male screams: a rough glottal buzz with jitter, vibrato and a subharmonic growl, shaped by shouted-vowel
/// formants, plus breath noise. Variants differ in pitch contour, vowel and length.
/// </summary>
public static class ScreamSynth
{
    /// <summary>"AAAAH!": jumps up and holds, tails off at the end.</summary>
    public static float[] Shout() => Scream(61, 1.1f, 210f, 330f, 250f, 0.15f, Vowel.A, Vowel.A, growl: 0.25f);

    /// <summary>A falling "AAAaaoh" as someone is flung away: starts high and sinks.</summary>
    public static float[] Falling() => Scream(62, 1.3f, 300f, 370f, 190f, 0.08f, Vowel.A, Vowel.O, growl: 0.15f);

    /// <summary>A short, gritty "WAAAH!" opening from an oo.</summary>
    public static float[] Yelp() => Scream(63, 0.85f, 230f, 290f, 260f, 0.25f, Vowel.U, Vowel.A, growl: 0.4f);

    private static float[] Scream(ulong seed, float seconds, float startHz, float peakHz, float endHz, float peakAt,
        Vowel from, Vowel to, float growl)
    {
        var buf = new float[Pcm.Frames(seconds)];
        var noise = new NoiseSource(seed);
        var formants = new FormantBank(1.0f);
        var breathFormants = new FormantBank(0.7f);
        var jitterLp = Biquad.LowPass(25f);
        var roughLp = Biquad.LowPass(70f);
        float phase = 0f, sub = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float u = t / seconds;
            if (i % 32 == 0)
            {
                var v = Vowel.Lerp(from, to, MathF.Min(1f, u * 2.5f));
                formants.Set(v);
                breathFormants.Set(v);
            }
            float hz = Contour(u, startHz, peakHz, endHz, peakAt);
            float jitter = jitterLp.Process(noise.Bipolar()) * 0.6f;
            float vibrato = 0.025f * MathF.Sin(2f * MathF.PI * 5.8f * t) * MathF.Min(1f, t * 4f);
            hz *= 1f + vibrato + jitter * 0.08f;
            float inc = hz / AudioClip.SampleRate;
            phase = Osc.Step(phase, hz);
            sub = Osc.Step(sub, hz * 0.5f);
            float glottal = Osc.Saw(phase, inc) * 0.6f + Osc.Pulse(phase, inc, 0.35f) * 0.4f;
            glottal += growl * Osc.Pulse(sub, inc * 0.5f, 0.5f) * 0.5f;
            float rough = 1f + growl * 2.5f * roughLp.Process(noise.Bipolar());
            float voiced = formants.Process(glottal * rough);
            float breath = breathFormants.Process(noise.Bipolar()) * (0.05f + 0.12f * u);
            float amp = Env.Gate(t, 0.06f, seconds - 0.28f, 0.26f) * (0.85f + 0.15f * MathF.Sin(MathF.PI * u));
            buf[i] = (voiced + breath) * amp;
        }
        Pcm.RemoveDc(buf);
        Pcm.Normalize(buf, 0.8f);
        Pcm.Saturate(buf, 1.5f);
        Pcm.FadeEdges(buf);
        Pcm.Normalize(buf, 0.85f);
        return buf;
    }

    private static float Contour(float u, float start, float peak, float end, float peakAt)
    {
        if (u < peakAt) return start + (peak - start) * MathF.Sqrt(u / peakAt);
        float k = (u - peakAt) / (1f - peakAt);
        return peak + (end - peak) * k * k;
    }
}
