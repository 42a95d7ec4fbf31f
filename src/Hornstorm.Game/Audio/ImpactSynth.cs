/*
 * Renders short one-shot sounds into newly allocated sample buffers. Each public method mixes
 * enveloped oscillators and filtered noise one sample at a time, then hands the buffer to Finish,
 * which sets its tone and peak level; Footstep first layers its contacts through Step. Oscillator
 * phases and filters carry over from sample to sample, so the loops must run forward without
 * skipping. Noise seeds are fixed, so a given call repeats the same sound. LoopSynth.DragonWings
 * builds its loop from WingBeat, so a change there is heard in dragon flight too.
 */
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>Hits and bangs: explosion, impact, footsteps, typewriter key, wing beat.</summary>
public static class ImpactSynth
{
    /// <summary>A boom with a falling sub thump, a rumbling noise body that darkens as it dies, and crackle.</summary>
    public static float[] Explosion()
    {
        var buf = new float[Pcm.Frames(2.4f)];
        var noise = new NoiseSource(71);
        var body = new Biquad();
        var rumbleLp = Biquad.LowPass(9f);
        var crackleHp = Biquad.HighPass(1800f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            phase = Osc.Step(phase, Env.Glide(t, 75f, 32f, 0.25f));
            float thump = Osc.Sine(phase) * Env.AttackDecay(t, 0.004f, 0.45f);
            // Retuning every 16th sample saves work, and since 0 counts, the unconfigured filter
            // is set before its first Process.
            if (i % 16 == 0) body.SetLowPass(Env.Glide(t, 5000f, 160f, 0.28f), 0.8f);
            // Noise below about 9 Hz wavers slowly around 1, so it modulates the roar's loudness
            // instead of being heard itself.
            float rumble = 1f + 1.6f * rumbleLp.Process(noise.Bipolar());
            float roar = body.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.006f, 0.55f) * rumble;
            // A chance per sample: at 44100 samples a second, 0.004 gives about 176 clicks a
            // second at first and about 65 after 0.35 s.
            float crackleChance = 0.004f * MathF.Exp(-t / 0.35f);
            // The second draw happens only on a click, so changing the chance also shifts the
            // noise that the roar and rumble get afterwards.
            float crackle = noise.Unit() < crackleChance ? noise.Bipolar() * 4f : 0f;
            buf[i] = thump * 0.9f + roar * 1.6f + crackleHp.Process(crackle) * 0.5f;
        }
        return Finish(buf, 0.95f, drive: 1.8f);
    }

    /// <summary>A heavy hit: low thud, a short dull crack and a little ring of bent metal.</summary>
    public static float[] Impact()
    {
        var buf = new float[Pcm.Frames(0.45f)];
        var noise = new NoiseSource(72);
        var lp = Biquad.LowPass(1600f);
        float p = 0f, m1 = 0f, m2 = 0f, m3 = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, Env.Glide(t, 130f, 52f, 0.03f));
            float thud = Osc.Sine(p) * Env.AttackDecay(t, 0.001f, 0.09f);
            float crack = lp.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.0005f, 0.025f);
            // The upper partials are not whole multiples of 523 Hz, which makes the ring clang
            // rather than sound a note.
            m1 = Osc.Step(m1, 523f); m2 = Osc.Step(m2, 1307f); m3 = Osc.Step(m3, 2211f);
            float metal = (Osc.Sine(m1) + 0.7f * Osc.Sine(m2) + 0.4f * Osc.Sine(m3)) * Env.AttackDecay(t, 0.001f, 0.11f);
            buf[i] = thud + crack * 1.2f + metal * 0.15f;
        }
        return Finish(buf, 0.9f, drive: 1.4f);
    }

    /// <summary>A footstep on pavement; the second variant lands heel then toe and sits a little brighter.</summary>
    public static float[] Footstep(int variant)
    {
        var buf = new float[Pcm.Frames(0.2f)];
        Step(buf, 0, seed: 81 + (ulong)variant, cutoff: variant == 0 ? 700f : 1000f, thudHz: variant == 0 ? 80f : 96f, gain: 1f);
        // Step adds to the buffer, so this quieter toe, 38 ms later, overlaps the heel's tail.
        if (variant == 1) Step(buf, Pcm.Frames(0.038f), seed: 90, cutoff: 1400f, thudHz: 120f, gain: 0.45f);
        // Under the music's bass line a step would vanish: keep its weight above it, in the scuff and the heel's crack.
        var lift = Biquad.HighPass(110f);
        for (int i = 0; i < buf.Length; i++) buf[i] = lift.Process(buf[i]);
        return Finish(buf, 0.8f, drive: 1f);
    }

    /// <summary>A typewriter key: sharp strike, the type bar's metal clack, a soft release click.</summary>
    public static float[] TypewriterKey()
    {
        var buf = new float[Pcm.Frames(0.12f)];
        var noise = new NoiseSource(91);
        var strike = Biquad.HighPass(3000f);
        var bar = Biquad.BandPass(1850f, 5f);
        var release = Biquad.BandPass(3200f, 3f);
        float p = 0f;
        int releaseAt = Pcm.Frames(0.055f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float x = noise.Bipolar();
            p = Osc.Step(p, 210f);
            float v = strike.Process(x) * Env.AttackDecay(t, 0.0002f, 0.0025f) * 1.5f;
            v += bar.Process(x) * Env.AttackDecay(t - 0.002f, 0.0005f, 0.012f) * 2.2f;
            v += Osc.Sine(p) * Env.AttackDecay(t, 0.001f, 0.012f) * 0.35f;
            // Time is negative until releaseAt, which counts on AttackDecay being silent before
            // zero; the filter runs from the start, so it is already settled when the click opens.
            v += release.Process(x) * Env.AttackDecay(Pcm.Seconds(i - releaseAt), 0.0003f, 0.004f) * 0.8f;
            buf[i] = v;
        }
        return Finish(buf, 0.75f, drive: 1f);
    }

    /// <summary>A big leathery wing stroke: an air swell rising into a downstroke whump with a flap snap.</summary>
    public static float[] WingBeat()
    {
        var buf = new float[Pcm.Frames(0.65f)];
        var noise = new NoiseSource(95);
        var air = new Biquad();
        var snap = Biquad.BandPass(1500f, 1.2f);
        float p = 0f;
        const float down = 0.16f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            // Both branches equal 1 at 0.16 s, so the swell has no jump: 0.25 at 0.08 s, 1 at the
            // downstroke, about 0.37 at 0.3 s.
            float swell = t < down ? MathF.Pow(t / down, 2f) : MathF.Exp(-(t - down) / 0.14f);
            if (i % 16 == 0) air.SetBandPass(250f + 650f * swell, 0.9f);
            float x = noise.Bipolar();
            float whoosh = air.Process(x) * swell * 3.2f;
            // Clamping holds the pitch at 95 Hz until the downstroke, so the fall starts together
            // with the whump.
            p = Osc.Step(p, Env.Glide(MathF.Max(0f, t - down), 95f, 55f, 0.05f));
            float whump = Osc.Sine(p) * Env.AttackDecay(t - down, 0.01f, 0.09f);
            float flap = snap.Process(x) * Env.AttackDecay(t - down, 0.001f, 0.012f);
            buf[i] = whoosh + whump * 0.5f + flap * 0.9f;
        }
        return Finish(buf, 0.85f, drive: 1f);
    }

    /// <summary>
    /// Mixes one contact into buf from frame at to the end; at must not be negative, and time is
    /// counted from it.
    /// </summary>
    private static void Step(float[] buf, int at, ulong seed, float cutoff, float thudHz, float gain)
    {
        var noise = new NoiseSource(seed);
        var lp = Biquad.LowPass(cutoff, 0.9f);
        var grit = Biquad.HighPass(3500f);
        float p = 0f;
        for (int i = at; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i - at);
            float x = noise.Bipolar();
            p = Osc.Step(p, thudHz);
            float v = lp.Process(x) * Env.AttackDecay(t, 0.001f, 0.022f) * 1.3f;
            v += Osc.Sine(p) * Env.AttackDecay(t, 0.002f, 0.03f) * 0.8f;
            v += grit.Process(x) * Env.AttackDecay(t, 0.0005f, 0.008f) * 0.5f;
            buf[i] += v * gain;
        }
    }

    /// <summary>
    /// Works in place and returns the same array; a drive of 1 or less skips saturation.
    /// </summary>
    private static float[] Finish(float[] buf, float peak, float drive)
    {
        Pcm.RemoveDc(buf);
        if (drive > 1f)
        {
            // Levelling first makes a given drive distort equally however loud the raw mix was.
            Pcm.Normalize(buf, 0.8f);
            Pcm.Saturate(buf, drive);
        }
        Pcm.FadeEdges(buf);
        // Comes last because saturation and the edge fades can both change the peak.
        Pcm.Normalize(buf, peak);
        return buf;
    }
}
