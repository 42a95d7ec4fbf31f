using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>
/// Robot voice lines: a monotone buzz through vowel formants, stepped in pitch per syllable, then ring-modulated,
/// given a short metallic comb resonance and a little bit-crush, the classic "machine speaking" colour.
/// </summary>
public static class RobotVoiceSynth
{
    /// <summary>"Ter-mi-nate." Low, even and slow.</summary>
    public static float[] Terminate() => Speak(seed: 51, baseHz: 92f, ringHz: 38f, combMs: 4.1f,
    [
        new('t', Vowel.E, 0.17f, 1.0f, 'r'),
        new('m', Vowel.I, 0.14f, 1.0f),
        new('n', Vowel.A, 0.26f, 0.9f, 't'),
    ]);

    /// <summary>"Sys-tem fail-ure." Higher, brisk, climbing before it drops.</summary>
    public static float[] SystemFailure() => Speak(seed: 52, baseHz: 138f, ringHz: 61f, combMs: 2.7f,
    [
        new('s', Vowel.I, 0.12f, 1.0f, 's'),
        new('t', Vowel.E, 0.12f, 1.08f, 'm'),
        Syllable.Pause(0.06f),
        new('f', Vowel.E, 0.2f, 1.2f),
        new(' ', Vowel.R, 0.24f, 0.82f),
    ]);

    /// <summary>"Er-ror. Er-ror." Deep, quick and repeated, sagging on the last syllable.</summary>
    public static float[] ErrorError() => Speak(seed: 53, baseHz: 68f, ringHz: 29f, combMs: 5.3f,
    [
        new(' ', Vowel.E, 0.11f, 1.0f),
        new('r', Vowel.O, 0.12f, 0.9f, 'r'),
        Syllable.Pause(0.09f),
        new(' ', Vowel.E, 0.11f, 1.0f),
        new('r', Vowel.O, 0.2f, 0.78f, 'r'),
    ]);

    /// <summary>"Warn-ing!" Mid pitch, a long rising first syllable snapping down.</summary>
    public static float[] Warning() => Speak(seed: 54, baseHz: 112f, ringHz: 47f, combMs: 3.4f,
    [
        new(' ', Vowel.U, 0.06f, 1.0f),
        new(' ', Vowel.O, 0.22f, 1.25f, 'n'),
        new(' ', Vowel.I, 0.16f, 0.85f, 'n'),
    ]);

    private static float[] Speak(ulong seed, float baseHz, float ringHz, float combMs, Syllable[] line)
    {
        var noise = new NoiseSource(seed);
        // The 1.5 s is only a starting capacity; a longer line makes the list grow.
        var buf = new List<float>(Pcm.Frames(1.5f));
        var formants = new FormantBank(1.6f);
        var hum = Biquad.LowPass(320f, 1.2f);
        var hissS = Biquad.BandPass(6200f, 1.5f);
        var hissF = Biquad.BandPass(2800f, 0.7f);
        var burst = Biquad.HighPass(2200f);
        float phase = 0f;
        // Starting on the first syllable's own vowel avoids a glide from an unrelated sound; a
        // line that opens with a pause falls back to A. The line must hold at least one syllable.
        Vowel current = line[0].Vowel ?? Vowel.A;
        foreach (var syl in line)
        {
            // With SystemFailure's base of 138 Hz, a pitch of 1.2 gives 165.6 Hz and the closing
            // 0.82 about 113 Hz.
            float hz = baseHz * syl.Pitch;
            if (syl.Vowel is not { } target)
            {
                AddSilence(buf, syl.Seconds);
                continue;
            }
            // The state goes by reference, so a consonant moves on the same phase, noise and
            // filters that later sounds use. Consonants add to the syllable's length: the first
            // one of Terminate lasts 35 + 170 + 50 ms.
            Consonant(buf, syl.Onset, hz, ref phase, ref noise, ref hum, ref hissS, ref hissF, ref burst);
            int frames = Pcm.Frames(syl.Seconds);
            for (int i = 0; i < frames; i++)
            {
                // The vowel moves every 32 frames, each time by about 3% of the distance left, so
                // after 25 ms it has covered roughly two thirds. Frame 0 passes the test, so the
                // formants are set before their first use.
                if (i % 32 == 0)
                {
                    // Glide into the vowel over 25 ms so syllables join like speech, not like splices.
                    current = Vowel.Lerp(current, target, MathF.Min(1f, 32f / Pcm.Frames(0.025f)));
                    formants.Set(current);
                }
                float t = Pcm.Seconds(i);
                phase = Osc.Step(phase, hz);
                float buzz = Osc.Pulse(phase, hz / AudioClip.SampleRate, 0.12f) + 0.4f * Osc.Saw(phase, hz / AudioClip.SampleRate);
                // The gate closes 20 ms early and the release takes 20 ms, so the vowel fades out
                // just as its frames run out.
                float amp = Env.Gate(t, 0.012f, syl.Seconds - 0.02f, 0.02f);
                buf.Add(formants.Process(buzz) * amp * 0.5f);
            }
            Consonant(buf, syl.Coda, hz, ref phase, ref noise, ref hum, ref hissS, ref hissF, ref burst);
        }
        // The comb in Roboticise cannot ring past the end of its input, so this silence gives its
        // tail 80 ms to die away.
        AddSilence(buf, 0.08f);
        return Roboticise(buf.ToArray(), ringHz, combMs);
    }

    /// <summary>
    /// Appends the sound of one consonant. A character with no case here, such as the space used
    /// for a missing onset, adds nothing.
    /// </summary>
    private static void Consonant(List<float> buf, char c, float hz, ref float phase, ref NoiseSource noise,
        ref Biquad hum, ref Biquad hissS, ref Biquad hissF, ref Biquad burst)
    {
        switch (c)
        {
            case 't' or 'k' or 'p':
                {
                    float bright = c == 't' ? 1f : c == 'k' ? 0.6f : 0.3f;
                    int n = Pcm.Frames(0.035f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = Pcm.Seconds(i);
                        float x = noise.Bipolar();
                        // The envelope starts 12 ms in, leaving a short closure before the burst,
                        // as in a spoken stop.
                        buf.Add((burst.Process(x) * bright + x * 0.1f) * Env.AttackDecay(t - 0.012f, 0.001f, 0.007f) * 0.18f);
                    }
                    break;
                }
            case 's' or 'f':
                {
                    int n = Pcm.Frames(c == 's' ? 0.09f : 0.07f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = Pcm.Seconds(i);
                        float x = noise.Bipolar();
                        float v = c == 's' ? hissS.Process(x) : hissF.Process(x) * 0.6f;
                        buf.Add(v * Env.Gate(t, 0.015f, Pcm.Seconds(n) - 0.02f, 0.02f) * 0.2f);
                    }
                    break;
                }
            case 'm' or 'n' or 'r':
                {
                    int n = Pcm.Frames(0.05f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = Pcm.Seconds(i);
                        // Voiced consonants step the same phase at the syllable's pitch, so the
                        // buzz runs on into or out of the vowel.
                        phase = Osc.Step(phase, hz);
                        float x = Osc.Pulse(phase, hz / AudioClip.SampleRate, 0.2f);
                        buf.Add(hum.Process(x) * Env.Gate(t, 0.01f, 0.04f, 0.01f) * (c == 'r' ? 0.08f : 0.14f));
                    }
                    break;
                }
        }
    }

    private static void AddSilence(List<float> buf, float seconds)
    {
        int n = Pcm.Frames(seconds);
        for (int i = 0; i < n; i++) buf.Add(0f);
    }

    private static float[] Roboticise(float[] dry, float ringHz, float combMs)
    {
        Pcm.Normalize(dry, 0.8f);
        var outBuf = new float[dry.Length];
        int delay = Pcm.Frames(combMs / 1000f);
        var lp = Biquad.LowPass(5500f);
        float held = 0f;
        for (int i = 0; i < dry.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float ring = dry[i] * MathF.Sin(2f * MathF.PI * ringHz * t);
            float v = 0.7f * ring + 0.3f * dry[i];
            if (i >= delay) v += 0.55f * outBuf[i - delay];
            // Sample-and-hold to 11 kHz and coarse steps: a cheap "digital" edge.
            if (i % 4 == 0) held = MathF.Round(v * 160f) / 160f;
            outBuf[i] = v;
            dry[i] = lp.Process(held);
        }
        return Pcm.FinishOneShot(dry, 0.85f);
    }
}
