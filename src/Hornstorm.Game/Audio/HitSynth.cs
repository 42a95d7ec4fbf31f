using Hornstorm.Platform.Audio.Synth;

namespace Hornstorm.Game.Audio;

/// <summary>Sounds of things being hit and shot at: a bullet striking, a robot's shot, the goat taking a hit.</summary>
public static class HitSynth
{
    /// <summary>A bullet striking: a bright tick over a small thud, shorter and lighter than an attack's impact.</summary>
    public static float[] BulletHit()
    {
        var buf = new float[Pcm.Frames(0.14f)];
        var noise = new NoiseSource(141);
        var tick = Biquad.BandPass(2600f, 1.4f);
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, Env.Glide(t, 240f, 120f, 0.02f));
            buf[i] = tick.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.0004f, 0.014f) * 2.2f
                + Osc.Sine(p) * Env.AttackDecay(t, 0.001f, 0.03f) * 0.7f;
        }
        return Pcm.FinishOneShot(buf, 0.7f);
    }

    /// <summary>A robot's shot: a falling electric zap, a buzzy pulse gliding from high to low.</summary>
    public static float[] RobotShot()
    {
        var buf = new float[Pcm.Frames(0.2f)];
        var noise = new NoiseSource(142);
        var fizz = Biquad.HighPass(3000f);
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float hz = Env.Glide(t, 1700f, 320f, 0.045f);
            float inc = hz / Hornstorm.Platform.Audio.AudioClip.SampleRate;
            p = Osc.Step(p, hz);
            buf[i] = (0.6f * Osc.Pulse(p, inc, 0.3f) + 0.4f * Osc.Sine(p)) * Env.AttackDecay(t, 0.001f, 0.07f)
                + fizz.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.0005f, 0.02f) * 0.5f;
        }
        return Pcm.FinishOneShot(buf, 0.6f);
    }

    /// <summary>The goat taking a hit: a dull body thud and a short low grunt.</summary>
    public static float[] PlayerHurt()
    {
        var buf = new float[Pcm.Frames(0.36f)];
        var noise = new NoiseSource(143);
        var body = Biquad.LowPass(420f);
        var throat1 = Biquad.BandPass(560f, 4f);
        var throat2 = Biquad.BandPass(1050f, 5f);
        float thump = 0f, voice = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            thump = Osc.Step(thump, Env.Glide(t, 110f, 55f, 0.05f));
            float hz = Env.Glide(t, 175f, 120f, 0.12f);
            voice = Osc.Step(voice, hz);
            float saw = Osc.Saw(voice, hz / Hornstorm.Platform.Audio.AudioClip.SampleRate);
            float grunt = (throat1.Process(saw) + 0.6f * throat2.Process(saw)) * Env.Gate(t - 0.02f, 0.015f, 0.12f, 0.12f);
            buf[i] = Osc.Sine(thump) * Env.AttackDecay(t, 0.001f, 0.09f)
                + body.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.001f, 0.04f) * 1.5f
                + grunt * 2.5f;
        }
        return Pcm.FinishOneShot(buf, 0.7f);
    }
}
