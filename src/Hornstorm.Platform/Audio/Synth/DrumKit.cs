/*
 * Renders drum hits from swept sines and filtered noise, shaped by decaying envelopes. Each method
 * allocates its buffer and starts its own phase, noise and filters, so calls do not affect one
 * another and the same seed gives the same hit. Every envelope is zero at time zero, so each
 * buffer begins at silence.
 */
namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Synthesised drum hits, each rendered as a short standalone buffer.</summary>
public static class DrumKit
{
    public static float[] Kick()
    {
        var buf = new float[Pcm.Frames(0.45f)];
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            // The pitch falls from 170 Hz towards 48 Hz, passing about 93 Hz after 0.035 s.
            // Accumulating phase keeps the wave continuous while the pitch moves.
            float hz = Env.Glide(t, 170f, 48f, 0.035f);
            phase = Osc.Step(phase, hz);
            float body = Osc.Sine(phase) * Env.AttackDecay(t, 0.002f, 0.16f);
            // Tripling the phase stays continuous when it wraps, because one turn becomes three
            // whole cycles.
            float click = Osc.Sine(phase * 3f) * Env.AttackDecay(t, 0.0005f, 0.006f) * 0.4f;
            // Body and click together stay below 1.4 in size; tanh rounds that off to within
            // -1..1.
            buf[i] = MathF.Tanh((body + click) * 1.6f);
        }
        return buf;
    }

    public static float[] Snare(ulong seed)
    {
        var buf = new float[Pcm.Frames(0.3f)];
        var noise = new NoiseSource(seed);
        var bp = Biquad.BandPass(3200f, 0.8f);
        var hp = Biquad.HighPass(900f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            phase = Osc.Step(phase, Env.Glide(t, 260f, 185f, 0.02f));
            float tone = Osc.Sine(phase) * Env.AttackDecay(t, 0.001f, 0.045f);
            float n = noise.Bipolar();
            // Both filters take the same noise sample. The rattle outlasts the tone: at 0.1 s its
            // envelope is near 0.27, the tone's near 0.11.
            float rattle = (bp.Process(n) * 1.4f + hp.Process(n) * 0.5f) * Env.AttackDecay(t, 0.001f, 0.075f);
            buf[i] = tone * 0.7f + rattle;
        }
        return buf;
    }

    public static float[] HiHat(ulong seed, bool open)
    {
        var buf = new float[Pcm.Frames(open ? 0.35f : 0.08f)];
        var noise = new NoiseSource(seed);
        var hp = Biquad.HighPass(7000f, 0.9f);
        var bp = Biquad.BandPass(10500f, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float n = noise.Bipolar();
            float metal = hp.Process(n) * 0.7f + bp.Process(n) * 0.6f;
            // The open flag picks both buffer length and decay. Change them together, or the tail
            // is cut early or padded with near silence.
            buf[i] = metal * Env.AttackDecay(t, 0.0008f, open ? 0.11f : 0.018f);
        }
        return buf;
    }

    public static float[] Crash(ulong seed)
    {
        var buf = new float[Pcm.Frames(1.6f)];
        var noise = new NoiseSource(seed);
        var hp = Biquad.HighPass(4500f, 0.7f);
        var bp = Biquad.BandPass(6200f, 0.6f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float n = noise.Bipolar();
            // The 0.45 s decay leaves the envelope near 0.03 when the 1.6 s buffer ends.
            buf[i] = (hp.Process(n) * 0.6f + bp.Process(n) * 0.5f) * Env.AttackDecay(t, 0.002f, 0.45f);
        }
        return buf;
    }
}
