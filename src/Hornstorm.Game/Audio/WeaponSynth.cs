using Hornstorm.Platform.Audio.Synth;

namespace Hornstorm.Game.Audio;

/// <summary>The goat's guns: a short gun shot and a missile's launch hiss.</summary>
public static class WeaponSynth
{
    /// <summary>A dry crack with a low punch and a quick tail of noise.</summary>
    public static float[] GunShot()
    {
        var buf = new float[Pcm.Frames(0.22f)];
        var noise = new NoiseSource(121);
        var crack = Biquad.HighPass(1200f);
        var body = Biquad.LowPass(900f);
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float x = noise.Bipolar();
            p = Osc.Step(p, Env.Glide(t, 180f, 60f, 0.02f));
            buf[i] = crack.Process(x) * Env.AttackDecay(t, 0.0003f, 0.012f) * 1.6f
                + body.Process(x) * Env.AttackDecay(t, 0.001f, 0.05f) * 1.2f
                + Osc.Sine(p) * Env.AttackDecay(t, 0.001f, 0.04f);
        }
        return Pcm.FinishOneShot(buf, 0.7f);
    }

    /// <summary>A rising whoosh that trails off as the missile leaves.</summary>
    public static float[] MissileLaunch()
    {
        var buf = new float[Pcm.Frames(0.7f)];
        var noise = new NoiseSource(122);
        var hiss = new Biquad();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            if (i % 16 == 0) hiss.SetBandPass(Env.Glide(t, 2400f, 600f, 0.25f), 1.1f);
            float swell = Env.AttackDecay(t, 0.03f, 0.3f);
            buf[i] = hiss.Process(noise.Bipolar()) * swell * 3f;
        }
        return Pcm.FinishOneShot(buf, 0.6f);
    }
}
