/*
 * Renders the music loop into one buffer of fixed length, counted in sixteenth steps. CityRampage
 * adds drums, bass and lead to that buffer in turn, then filters, saturates and levels the sum.
 * Note and hit positions are whole multiples of Step, and the tables must fit the 64 steps of the
 * loop. The lead is first drawn in a buffer of its own, so that its echo touches no other part.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;
namespace Hornstorm.Game.Audio;

/// <summary>
/// The rampage music: four bars of E-minor rock at 140 bpm (driving bass, kick/snare/hats, a square-lead hook).
/// Every note is added with wrap-around, so tails that run past the end sound at the start and the loop is seamless.
/// </summary>
public static class MusicSynth
{
    private const int Step = 4725; // a sixteenth at 140 bpm, exactly: 44100 * 60 / 140 / 4
    private const int StepsPerBar = 16;
    private const int Bars = 4;

    // Eighth-note bass line, MIDI notes, one row per bar.
    private static readonly int[] bassLine =
    [
        40, 40, 52, 40, 40, 40, 50, 40,
        40, 40, 52, 40, 43, 43, 45, 47,
        48, 48, 60, 48, 48, 48, 55, 48,
        47, 47, 59, 47, 45, 45, 43, 42,
    ];

    // Lead hook: (step within the loop, length in steps, MIDI note).
    private static readonly (int Step, int Length, int Note)[] lead =
    [
        (0, 3, 76), (3, 1, 74), (4, 2, 71), (6, 2, 74), (8, 4, 76), (14, 1, 71), (15, 1, 74),
        (16, 3, 76), (19, 1, 79), (20, 2, 76), (22, 2, 74), (24, 6, 71), (30, 2, 69),
        (32, 3, 79), (35, 1, 76), (36, 2, 79), (38, 2, 81), (40, 4, 79), (44, 2, 76), (46, 2, 74),
        (48, 4, 78), (52, 2, 76), (54, 2, 74), (56, 4, 71), (60, 1, 74), (61, 1, 76), (62, 2, 78),
    ];

    public static float[] CityRampage()
    {
        // 4725 * 16 * 4 is 302400 frames, about 6.86 s at 44100 a second.
        int length = Step * StepsPerBar * Bars;
        var mix = new float[length];
        AddDrums(mix);
        AddBass(mix);
        AddLead(mix);
        // A DC filter started cold would leave a transient at every pass of the loop's start: run it warmed up.
        Pcm.FilterLoop(mix, Biquad.HighPass(25f));
        // Levelling before the saturation fixes how hard the sum is driven, whatever the parts add
        // up to; levelling again afterwards sets the final peak.
        Pcm.Normalize(mix, 0.95f);
        Pcm.Saturate(mix, 1.3f);
        Pcm.Normalize(mix, 0.8f);
        return mix;
    }

    private static void AddDrums(float[] mix)
    {
        float[] kick = DrumKit.Kick();
        float[] snare = DrumKit.Snare(11);
        float[] hat = DrumKit.HiHat(12, open: false);
        float[] openHat = DrumKit.HiHat(13, open: true);
        float[] crash = DrumKit.Crash(14);
        Pcm.AddWrapped(mix, 0, crash, 0.3f);
        for (int bar = 0; bar < Bars; bar++)
        {
            // The last bar is a fill: one more kick on step 11 and three snares growing from 0.35
            // to 0.65, leading back into the loop's start.
            bool fill = bar == Bars - 1;
            int bar0 = bar * StepsPerBar;
            foreach (int s in fill ? new[] { 0, 3, 8, 10, 11 } : new[] { 0, 3, 8, 10 })
                Pcm.AddWrapped(mix, (bar0 + s) * Step, kick, 0.95f);
            Pcm.AddWrapped(mix, (bar0 + 4) * Step, snare, 0.7f);
            Pcm.AddWrapped(mix, (bar0 + 12) * Step, snare, 0.7f);
            if (fill)
            {
                Pcm.AddWrapped(mix, (bar0 + 13) * Step, snare, 0.35f);
                Pcm.AddWrapped(mix, (bar0 + 14) * Step, snare, 0.5f);
                Pcm.AddWrapped(mix, (bar0 + 15) * Step, snare, 0.65f);
            }
            for (int s = 0; s < StepsPerBar; s += 2)
            {
                // Hats fall on even steps, louder on the offbeats 2, 6 and 10. Step 14 is the open
                // hat in ordinary bars; in the fill the hats stop after step 10 to leave room for
                // the snares.
                if (!fill && s == 14) Pcm.AddWrapped(mix, (bar0 + s) * Step, openHat, 0.22f);
                else if (!fill || s < 12) Pcm.AddWrapped(mix, (bar0 + s) * Step, hat, s % 4 == 2 ? 0.26f : 0.16f);
            }
        }
    }

    private static void AddBass(float[] mix)
    {
        // Each entry lasts two steps, so 32 entries fill the 64 steps. Entry 8 lands on frame
        // 75600, the start of the second bar.
        for (int i = 0; i < bassLine.Length; i++)
            Pcm.AddWrapped(mix, i * 2 * Step, BassNote(bassLine[i]), 0.5f);
    }

    private static float[] BassNote(int midi)
    {
        float hz = Osc.Midi(midi);
        // The gate is 85% of an eighth, about 0.18 s, so repeated notes stay separate. The extra
        // 0.05 s of buffer holds the 0.04 s release.
        float gate = Pcm.Seconds(2 * Step) * 0.85f;
        var buf = new float[Pcm.Frames(gate + 0.05f)];
        var lp = new Biquad();
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p1 = Osc.Step(p1, hz);
            // The second oscillator runs an octave below the first to add weight.
            p2 = Osc.Step(p2, hz * 0.5f);
            float raw = Osc.Saw(p1, hz / AudioClip.SampleRate) * 0.7f + Osc.Pulse(p2, hz * 0.5f / AudioClip.SampleRate) * 0.5f;
            lp.SetLowPass(Env.Glide(t, 2200f, 380f, 0.05f), 1.4f);
            float v = MathF.Tanh(lp.Process(raw) * 2.2f);
            buf[i] = v * Env.Gate(t, 0.003f, gate, 0.04f);
        }
        return buf;
    }

    private static void AddLead(float[] mix)
    {
        var dry = new float[mix.Length];
        foreach (var (step, len, note) in MusicSynth.lead)
            Pcm.AddWrapped(dry, step * Step, LeadNote(note, Pcm.Seconds(len * Step) * 0.9f));
        // Dotted-eighth echo on the circular buffer: a few passes settle the wrap-around feedback.
        int delay = 3 * Step;
        const float feedback = 0.32f;
        var wet = (float[])dry.Clone();
        // The index wraps, so the loop's opening echoes its end. On the first pass that end holds
        // no echo yet; later passes read it with the echo in place. Adding the length before the
        // remainder keeps the index from going negative.
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < wet.Length; i++)
                wet[i] = dry[i] + feedback * wet[(i - delay + wet.Length) % wet.Length];
        // Subtracting the dry signal leaves the echoes alone, so a note's first repeat comes at
        // 0.45 * 0.32, about 14% of its strength.
        for (int i = 0; i < mix.Length; i++)
            mix[i] += 0.3f * (dry[i] + 0.45f * (wet[i] - dry[i]));
    }

    private static float[] LeadNote(int midi, float gate)
    {
        float hz = Osc.Midi(midi);
        var buf = new float[Pcm.Frames(gate + 0.08f)];
        var lp = new Biquad();
        // The second phase starts at 0.3 so the two pulses do not begin in step.
        float p1 = 0f, p2 = 0.3f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            // Vibrato waits 0.12 s and reaches full depth near 0.29 s. A one-step note, gated at
            // about 0.1 s, is released before it begins.
            float vibrato = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.12f) * 6f);
            // The two pulses sit 0.35% above and below the note, about 12 cents apart, and their
            // slow beating thickens the tone.
            float f1 = hz * vibrato * 1.0035f, f2 = hz * vibrato * 0.9965f;
            p1 = Osc.Step(p1, f1);
            p2 = Osc.Step(p2, f2);
            float raw = Osc.Pulse(p1, f1 / AudioClip.SampleRate, 0.5f) + Osc.Pulse(p2, f2 / AudioClip.SampleRate, 0.3f);
            lp.SetLowPass(Env.Glide(t, 5200f, 2200f, 0.12f), 1.1f);
            float amp = Env.Gate(t, 0.005f, gate, 0.07f) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            buf[i] = lp.Process(raw) * 0.5f * amp;
        }
        return buf;
    }
}
