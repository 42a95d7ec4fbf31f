using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>
/// Seamless running loops. Periodic parts are laid down with wrap-around at a rate that fits the loop a whole
/// number of times; noise beds are cross-folded; whole-loop filters run warmed up, so nothing clicks at the seam.
/// </summary>
public static class LoopSynth
{
    /// <summary>A car engine at a lively idle: 45 firings a second, uneven cylinders, exhaust rumble, a faint whine.</summary>
    public static float[] Engine() => EngineAt(980, 101, 2200f); // 45 Hz firing, exactly 45 periods a second

    /// <summary>A passing car's engine: a lower, duller idle (35 firings a second) that sits under the player's own.</summary>
    public static float[] TrafficEngine() => EngineAt(1260, 131, 1100f);

    private static float[] EngineAt(int period, ulong seed, float lowPassHz)
    {
        var loop = new float[AudioClip.SampleRate];
        var noise = new NoiseSource(seed);
        float[] cylinder = [1f, 0.78f, 0.93f, 0.72f];
        for (int k = 0; k < loop.Length / period; k++)
        {
            int at = k * period + (int)(noise.Bipolar() * 18f);
            // Each firing's noise is random: level it first, so only the cylinders and a little spread set its strength.
            float[] firing = Firing(ref noise);
            Pcm.Normalize(firing, 1f);
            Pcm.AddWrapped(loop, at, firing, cylinder[k % 4] * noise.Range(0.85f, 1.1f));
        }
        Pcm.AddWrapped(loop, 0, FoldedNoise(loop.Length, seed + 1, Biquad.LowPass(180f, 0.9f)), 0.5f);
        for (int i = 0; i < loop.Length; i++)
        {
            float t = Pcm.Seconds(i);
            loop[i] += 0.03f * MathF.Sin(2f * MathF.PI * 270f * t) + 0.06f * MathF.Sin(2f * MathF.PI * 90f * t);
        }
        Pcm.FilterLoop(loop, Biquad.LowPass(lowPassHz));
        Pcm.FilterLoop(loop, Biquad.HighPass(30f));
        Pcm.Normalize(loop, 0.8f);
        return loop;
    }

    /// <summary>Rotor flight: two-blade chop at 14 Hz over an air whoosh that breathes once per loop, with turbine whine.</summary>
    public static float[] Flight()
    {
        const int period = 3150; // 14 blade passes a second
        var loop = new float[2 * AudioClip.SampleRate];
        var noise = new NoiseSource(111);
        for (int k = 0; k < loop.Length / period; k++)
            Pcm.AddWrapped(loop, k * period, Chop(ref noise), k % 2 == 0 ? 1f : 0.82f);
        float[] whoosh = FoldedNoise(loop.Length, 112, Biquad.BandPass(850f, 0.6f));
        for (int i = 0; i < loop.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float breathe = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.5f * t);
            // Each blade pass also swats the air: the whoosh pulses with the chop.
            float swat = MathF.Exp(-(i % period) / (float)Pcm.Frames(0.028f));
            float whine = 0.035f * MathF.Sin(2f * MathF.PI * 1900f * t + 0.8f * MathF.Sin(2f * MathF.PI * 1.5f * t))
                + 0.015f * MathF.Sin(2f * MathF.PI * 3800f * t);
            loop[i] += whoosh[i] * 0.9f * breathe * (0.3f + 0.7f * swat) + whine;
        }
        Pcm.FilterLoop(loop, Biquad.LowPass(6500f));
        Pcm.FilterLoop(loop, Biquad.HighPass(35f));
        Pcm.Normalize(loop, 0.8f);
        return loop;
    }

    /// <summary>
    /// Dragon flight: two big wing strokes per loop, one for each beat of the flapping animation (0.9 s), the second
    /// a touch softer, over a low wind bed.
    /// </summary>
    public static float[] DragonWings()
    {
        int beat = Pcm.Frames(0.9f);
        var loop = new float[2 * beat];
        float[] stroke = ImpactSynth.WingBeat();
        Pcm.AddWrapped(loop, 0, stroke, 1f);
        Pcm.AddWrapped(loop, beat, stroke, 0.85f);
        Pcm.AddWrapped(loop, 0, FoldedNoise(loop.Length, 121, Biquad.LowPass(400f, 0.7f)), 0.12f);
        Pcm.FilterLoop(loop, Biquad.HighPass(35f));
        Pcm.Normalize(loop, 0.8f);
        return loop;
    }

    private static float[] Firing(ref NoiseSource noise)
    {
        var pulse = new float[Pcm.Frames(0.04f)];
        var lp = Biquad.LowPass(900f, 1.5f);
        float p = 0f;
        for (int i = 0; i < pulse.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, Env.Glide(t, 150f, 95f, 0.01f));
            float pop = Osc.Sine(p) * 0.8f + lp.Process(noise.Bipolar()) * 1.2f;
            pulse[i] = pop * Env.AttackDecay(t, 0.0008f, 0.007f);
        }
        return pulse;
    }

    private static float[] Chop(ref NoiseSource noise)
    {
        var burst = new float[Pcm.Frames(0.12f)];
        var bp = Biquad.BandPass(520f, 1.1f);
        float p = 0f;
        for (int i = 0; i < burst.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, Env.Glide(t, 80f, 50f, 0.02f));
            float slap = bp.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.003f, 0.022f) * 2.2f;
            float thump = Osc.Sine(p) * Env.AttackDecay(t, 0.004f, 0.03f) * 0.9f;
            burst[i] = slap + thump;
        }
        return burst;
    }

    private static float[] FoldedNoise(int loopFrames, ulong seed, Biquad filter)
    {
        var noise = new NoiseSource(seed);
        var raw = new float[loopFrames + Pcm.Frames(0.1f)];
        for (int i = 0; i < raw.Length; i++) raw[i] = filter.Process(noise.Bipolar());
        return Pcm.FoldLoop(raw, loopFrames);
    }
}
