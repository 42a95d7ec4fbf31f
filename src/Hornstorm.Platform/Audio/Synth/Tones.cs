namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Pitched building blocks shared by the interface sounds and jingles.</summary>
public static class Tones
{
    /// <summary>FM bell: an inharmonic modulator whose depth dies away faster than the tone.</summary>
    public static float[] Bell(float hz, float seconds, float decay, float ratio = 1.41f, float index = 2.5f)
    {
        var buf = new float[Pcm.Frames(seconds)];
        float pc = 0f, pm = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            pm = Osc.Step(pm, hz * ratio);
            float mod = Osc.Sine(pm) * index * MathF.Exp(-t / (decay * 0.35f));
            pc = Osc.Step(pc, hz);
            buf[i] = MathF.Sin(2f * MathF.PI * pc + mod) * Env.AttackDecay(t, 0.002f, decay);
        }
        return buf;
    }

    /// <summary>Brass-like note: sawtooths through a filter that opens with the attack, slight vibrato.</summary>
    public static float[] Brass(float hz, float gate, float release, float brightness = 1f)
    {
        var buf = new float[Pcm.Frames(gate + release)];
        var lp = new Biquad();
        float p1 = 0f, p2 = 0.5f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float vib = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t) * MathF.Min(1f, t * 3f);
            float f1 = hz * vib * 1.003f, f2 = hz * vib * 0.997f;
            p1 = Osc.Step(p1, f1);
            p2 = Osc.Step(p2, f2);
            float raw = Osc.Saw(p1, f1 / AudioClip.SampleRate) + Osc.Saw(p2, f2 / AudioClip.SampleRate);
            float open = 1f - MathF.Exp(-t / 0.03f);
            lp.SetLowPass((600f + 3400f * open * brightness) * (0.85f + 0.15f * MathF.Exp(-t / 0.4f)), 0.9f);
            buf[i] = lp.Process(raw) * 0.5f * Env.Gate(t, 0.012f, gate, release);
        }
        return buf;
    }

    /// <summary>A short sine blip with a touch of third harmonic (soft square colour).</summary>
    public static float[] Blip(float hz, float seconds, float decay)
    {
        var buf = new float[Pcm.Frames(seconds)];
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, hz);
            float v = Osc.Sine(p) + 0.22f * Osc.Sine(p * 3f % 1f);
            buf[i] = v * Env.AttackDecay(t, 0.0015f, decay);
        }
        return buf;
    }
}
