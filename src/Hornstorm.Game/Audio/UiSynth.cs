using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>Interface sounds: the two clicks, the win and fail jingles, cash pickup and the reward chime.</summary>
public static class UiSynth
{
    /// <summary>A crisp, short tick: a high damped tone over a two-millisecond noise snap.</summary>
    public static float[] NormalClick()
    {
        var buf = new float[Pcm.Frames(0.05f)];
        var noise = new NoiseSource(21);
        var hp = Biquad.HighPass(2500f);
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p = Osc.Step(p, Env.Glide(t, 2100f, 1500f, 0.01f));
            float tone = Osc.Sine(p) * Env.AttackDecay(t, 0.0005f, 0.014f);
            float snap = hp.Process(noise.Bipolar()) * Env.AttackDecay(t, 0.0002f, 0.0015f);
            buf[i] = tone * 0.8f + snap * 0.6f;
        }
        return Pcm.FinishOneShot(buf, 0.6f);
    }

    /// <summary>A rising two-note "blip-bloop" that reads as moving forward.</summary>
    public static float[] ProgressionClick()
    {
        var buf = new float[Pcm.Frames(0.2f)];
        Pcm.AddClipped(buf, 0, Tones.Blip(Osc.Midi(76), 0.07f, 0.03f), 0.8f);            // E5
        Pcm.AddClipped(buf, Pcm.Frames(0.055f), Tones.Blip(Osc.Midi(83), 0.145f, 0.06f)); // B5
        Pcm.AddClipped(buf, Pcm.Frames(0.055f), Tones.Blip(Osc.Midi(95), 0.1f, 0.025f), 0.15f);
        return Pcm.FinishOneShot(buf, 0.6f);
    }

    /// <summary>Fanfare: a quick rising C-major arpeggio into a held brass chord with a cymbal and sparkles.</summary>
    public static float[] WinJingle()
    {
        var buf = new float[Pcm.Frames(2.3f)];
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            Pcm.AddClipped(buf, Pcm.Frames(0.11f * i), Tones.Brass(Osc.Midi(run[i]), 0.1f, 0.06f), 1.3f);
        int chordAt = Pcm.Frames(0.44f);
        foreach (int n in new[] { 60, 64, 67, 72, 76 })
            Pcm.AddClipped(buf, chordAt, Tones.Brass(Osc.Midi(n), 1.1f, 0.7f, 0.8f), n == 72 ? 0.8f : 0.55f);
        Pcm.AddClipped(buf, chordAt, DrumKit.Crash(31), 0.35f);
        Pcm.AddClipped(buf, chordAt, DrumKit.Kick(), 0.7f);
        int[] sparkle = [96, 100, 103, 108];
        for (int i = 0; i < sparkle.Length; i++)
            Pcm.AddClipped(buf, chordAt + Pcm.Frames(0.09f * (i + 1)), Tones.Bell(Osc.Midi(sparkle[i]), 0.6f, 0.18f), 0.12f);
        return Pcm.FinishOneShot(buf, 0.85f);
    }

    /// <summary>"Wah wah wah waaah": three falling semitones and a long sagging note, muted-trombone colour.</summary>
    public static float[] FailJingle()
    {
        var buf = new float[Pcm.Frames(2.2f)];
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            Pcm.AddClipped(buf, Pcm.Frames(0.38f * i), Trombone(Osc.Midi(notes[i]), 0.3f, sag: false));
        Pcm.AddClipped(buf, Pcm.Frames(1.14f), Trombone(Osc.Midi(64), 0.9f, sag: true));
        return Pcm.FinishOneShot(buf, 0.85f);
    }

    /// <summary>"Ka-ching": a metallic drawer clack followed by a bright bell pair.</summary>
    public static float[] CashPickup()
    {
        var buf = new float[Pcm.Frames(0.7f)];
        var noise = new NoiseSource(41);
        var bp = Biquad.BandPass(2400f, 2f);
        int clack = Pcm.Frames(0.03f);
        for (int i = 0; i < clack; i++)
            buf[i] += bp.Process(noise.Bipolar()) * Env.AttackDecay(Pcm.Seconds(i), 0.0005f, 0.008f) * 1.4f;
        int ching = Pcm.Frames(0.045f);
        Pcm.AddClipped(buf, ching, Tones.Bell(Osc.Midi(95), 0.65f, 0.22f, 2.76f, 1.5f), 0.7f);  // B6
        Pcm.AddClipped(buf, ching + Pcm.Frames(0.06f), Tones.Bell(Osc.Midi(100), 0.6f, 0.2f, 2.76f, 1.5f), 0.8f); // E7
        return Pcm.FinishOneShot(buf, 0.8f);
    }

    /// <summary>Reward claimed: a bright rising bell arpeggio ringing into a shared tail.</summary>
    public static float[] ClaimChime()
    {
        var buf = new float[Pcm.Frames(1.5f)];
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            Pcm.AddClipped(buf, Pcm.Frames(0.09f * i), Tones.Bell(Osc.Midi(notes[i]), 1.5f - 0.09f * i, 0.35f), i == 3 ? 0.9f : 0.6f);
        Pcm.AddClipped(buf, Pcm.Frames(0.27f), Tones.Bell(Osc.Midi(96), 0.8f, 0.2f, 3.5f, 1f), 0.15f);
        return Pcm.FinishOneShot(buf, 0.8f);
    }

    /// <summary>A power attack charging: a quick rising sweep with a shimmer, over before the blow lands.</summary>
    public static float[] AttackCharge()
    {
        var buf = new float[Pcm.Frames(0.45f)];
        float p = 0f, q = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float hz = 260f * MathF.Pow(4f, t / 0.45f);
            p = Osc.Step(p, hz);
            q = Osc.Step(q, hz * 2.01f);
            float shimmer = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 22f * t);
            buf[i] = (Osc.Sine(p) + 0.35f * Osc.Triangle(q)) * Env.Gate(t, 0.03f, 0.36f, 0.09f) * shimmer;
        }
        return Pcm.FinishOneShot(buf, 0.7f);
    }

    /// <summary>Health picked up: a soft two-note bell going up a fifth.</summary>
    public static float[] HealthPickup()
    {
        var buf = new float[Pcm.Frames(0.7f)];
        Pcm.AddClipped(buf, 0, Tones.Bell(Osc.Midi(76), 0.5f, 0.16f, 2f, 1.2f), 0.7f);             // E5
        Pcm.AddClipped(buf, Pcm.Frames(0.11f), Tones.Bell(Osc.Midi(83), 0.55f, 0.2f, 2f, 1.2f), 0.8f); // B5
        return Pcm.FinishOneShot(buf, 0.8f);
    }

    private static float[] Trombone(float hz, float gate, bool sag)
    {
        float release = sag ? 0.25f : 0.08f;
        var buf = new float[Pcm.Frames(gate + release)];
        var lp = new Biquad();
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float pitch = hz * (sag ? 1f - 0.06f * MathF.Min(1f, t / gate) : 1f);
            float vib = sag ? 1f + 0.012f * MathF.Sin(2f * MathF.PI * 6f * t) * MathF.Min(1f, t * 2f) : 1f;
            p = Osc.Step(p, pitch * vib);
            float raw = Osc.Saw(p, pitch * vib / AudioClip.SampleRate) * 0.6f + Osc.Triangle(p) * 0.4f;
            // The "wah": a mute opening and closing over each note.
            float wah = MathF.Sin(MathF.PI * MathF.Min(1f, t / (gate + release)));
            lp.SetLowPass(350f + 1500f * wah, 3f);
            buf[i] = lp.Process(raw) * Env.Gate(t, 0.02f, gate, release);
        }
        return buf;
    }
}
