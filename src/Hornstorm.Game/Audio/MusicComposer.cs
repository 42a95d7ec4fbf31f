using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;

namespace Hornstorm.Game.Audio;

/// <summary>
/// Writes and renders a looping piece from a seed: a plan of sections (intro, verses built on a motif, a chorus
/// with the hook, a breakdown, a bridge, the hook again varied, a turnaround), each with its own chord progression,
/// drum pattern and bass line, and a lead whose phrases are variations of the section's motif, so the piece runs
/// well over a minute and a half before it repeats. The same seed always gives the same samples. Every note is
/// added with wrap-around, so the tails at the end sound at the start and the loop is seamless.
/// </summary>
internal sealed class MusicComposer
{
    private readonly Random random;
    private readonly MusicStyle style;
    private readonly int step;                 // frames per sixteenth
    private readonly Dictionary<(int Note, int Steps), float[]> bassNotes = new();
    private readonly Dictionary<(int Note, int Steps), float[]> leadNotes = new();

    private MusicComposer(MusicStyle style, int seed)
    {
        this.style = style;
        random = new Random(seed);
        step = AudioClip.SampleRate * 60 / style.Bpm / 4;
    }

    /// <summary>Bars of each section in order; every piece follows this form.</summary>
    private static readonly (Section Kind, int Bars)[] form =
    [
        (Section.Intro, 4), (Section.Verse, 8), (Section.Chorus, 8), (Section.Verse, 8), (Section.Breakdown, 4),
        (Section.Bridge, 8), (Section.Chorus, 8), (Section.Chorus, 4), (Section.Turnaround, 4),
    ];

    private enum Section { Intro, Verse, Chorus, Breakdown, Bridge, Turnaround }

    public static float[] Compose(MusicStyle style, int seed) => new MusicComposer(style, seed).Render();

    private float[] Render()
    {
        int bars = 0;
        foreach (var (_, n) in form) bars += n;
        int barFrames = 16 * step;
        var mix = new float[bars * barFrames];
        var lead = new float[mix.Length];
        Drums drums = new(style.Seed);
        int[] chorusMotif = Motif();
        int bar = 0;
        int verseCount = 0;
        foreach (var (kind, count) in form)
        {
            int[] progression = kind switch
            {
                Section.Chorus => style.ChorusChords,
                Section.Bridge => style.BridgeChords,
                Section.Breakdown => style.BridgeChords,
                _ => style.VerseChords,
            };
            // Verses get a fresh motif each time; the chorus keeps its hook, varied on each pass.
            int[] motif = kind == Section.Chorus ? Vary(chorusMotif) : Motif();
            if (kind == Section.Verse) verseCount++;
            for (int b = 0; b < count; b++, bar++)
            {
                int at = bar * barFrames;
                int chord = progression[b % progression.Length];
                bool last = b == count - 1;
                AddDrums(mix, drums, at, kind, last);
                if (kind != Section.Intro || b >= count / 2) AddBass(mix, at, chord, kind, b, last);
                if (style.Pad) AddPad(mix, at, chord, kind);
                bool leadHere = kind is Section.Verse or Section.Chorus or Section.Bridge || (kind == Section.Turnaround && b < 2);
                if (leadHere && !(kind == Section.Verse && verseCount == 1 && b < 2))
                    AddPhrase(lead, at, motif, chord, b, kind == Section.Chorus ? 12 : 0);
                if (b % 4 == 3) motif = Vary(motif);
            }
        }
        Echo(lead, 3 * step, 0.32f);
        for (int i = 0; i < mix.Length; i++) mix[i] += style.LeadLevel * lead[i];
        // A DC filter started cold would leave a transient at every pass of the loop's start: run it warmed up.
        Pcm.FilterLoop(mix, Biquad.HighPass(25f));
        Pcm.Normalize(mix, 0.95f);
        Pcm.Saturate(mix, 1.3f);
        Pcm.Normalize(mix, 0.8f);
        return mix;
    }

    /// <summary>A two-bar motif: (sixteenth, length, scale degree) triples, landing on chord tones on the strong beats.</summary>
    private int[] Motif()
    {
        var notes = new List<int>();
        int s = 0, degree = random.Next(0, 5);
        while (s < 32)
        {
            int length = style.NoteLengths[random.Next(style.NoteLengths.Length)];
            if (s + length > 32) length = 32 - s;
            bool strong = s % 8 == 0;
            if (random.NextDouble() < (strong ? 0.05 : 0.22)) { s += length; continue; } // a rest
            degree += random.Next(-2, 3);
            degree = Math.Clamp(degree, -2, 9);
            if (strong) degree = (degree / 2) * 2; // chord tones (1, 3, 5 of the bar's chord) on the beat
            notes.AddRange([s, length, degree]);
            s += length;
        }
        return [.. notes];
    }

    /// <summary>The motif again with a few notes moved: a step up or down, an ending answered differently.</summary>
    private int[] Vary(int[] motif)
    {
        int[] v = (int[])motif.Clone();
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            if (random.NextDouble() < 0.25) v[i + 2] += random.Next(-2, 3);
            if (i >= v.Length - 6 && random.NextDouble() < 0.5) v[i + 2] = (v[i + 2] / 2) * 2 + random.Next(-1, 2) * 2;
        }
        return v;
    }

    private void AddPhrase(float[] lead, int barAt, int[] motif, int chord, int barOfSection, int octaveUp)
    {
        int half = barOfSection % 2; // the motif spans two bars: this bar plays its first or its second half
        for (int i = 0; i + 2 < motif.Length; i += 3)
        {
            int s = motif[i] - 16 * half;
            if (s < 0 || s >= 16) continue;
            int note = style.LeadBase + octaveUp / 2 + ScaleNote(chord + motif[i + 2]);
            int steps = motif[i + 1];
            if (!leadNotes.TryGetValue((note, steps), out float[]? buf))
                leadNotes[(note, steps)] = buf = LeadNote(note, Pcm.Seconds(steps * step) * 0.9f);
            Pcm.AddWrapped(lead, barAt + s * step, buf);
        }
    }

    private void AddBass(float[] mix, int barAt, int chord, Section kind, int barOfSection, bool last)
    {
        int root = style.BassBase + ScaleNote(chord);
        int[] pattern = kind switch
        {
            Section.Breakdown => [0, -1, -1, -1, 0, -1, -1, -1],
            Section.Chorus => [0, 0, 12, 0, 0, 7, 12, 7],
            Section.Bridge => [0, 0, 7, 0, 10, 0, 7, 0],
            _ => barOfSection % 2 == 0 ? [0, 0, 12, 0, 0, 0, 10, 0] : [0, 0, 12, 0, 3, 3, 5, 7],
        };
        if (last && kind != Section.Breakdown) pattern = [0, 0, 12, 0, 7, 5, 3, 2];
        for (int e = 0; e < 8; e++)
        {
            if (pattern[e] < 0) continue;
            int note = root + pattern[e];
            if (!bassNotes.TryGetValue((note, 2), out float[]? buf)) bassNotes[(note, 2)] = buf = BassNote(note, 2);
            Pcm.AddWrapped(mix, barAt + e * 2 * step, buf, style.BassLevel);
        }
    }

    private void AddPad(float[] mix, int barAt, int chord, Section kind)
    {
        float level = kind is Section.Breakdown or Section.Intro ? 0.16f : 0.1f;
        foreach (int degree in new[] { 0, 2, 4 })
        {
            int note = style.LeadBase - 12 + ScaleNote(chord + degree);
            if (!leadNotes.TryGetValue((note, -16), out float[]? buf))
                leadNotes[(note, -16)] = buf = Tones.Brass(Osc.Midi(note), Pcm.Seconds(16 * step) * 0.95f, 0.3f, 0.25f);
            Pcm.AddWrapped(mix, barAt, buf, level);
        }
    }

    private void AddDrums(float[] mix, Drums d, int barAt, Section kind, bool fill)
    {
        float scale = style.DrumLevel;
        if (kind == Section.Breakdown)
        {
            Pcm.AddWrapped(mix, barAt, d.Kick, 0.9f * scale);
            Pcm.AddWrapped(mix, barAt + 8 * step, d.Snare, 0.55f * scale);
            for (int s = 0; s < 16; s += 4) Pcm.AddWrapped(mix, barAt + s * step, d.Hat, 0.14f * scale);
            return;
        }
        int[] kicks = kind == Section.Intro ? [0, 8] : fill ? [0, 3, 8, 10, 11] : kind == Section.Chorus ? [0, 3, 6, 8, 10] : [0, 3, 8, 10];
        foreach (int s in kicks) Pcm.AddWrapped(mix, barAt + s * step, d.Kick, 0.95f * scale);
        if (kind != Section.Intro)
        {
            Pcm.AddWrapped(mix, barAt + 4 * step, d.Snare, 0.7f * scale);
            Pcm.AddWrapped(mix, barAt + 12 * step, d.Snare, 0.7f * scale);
        }
        if (fill)
        {
            Pcm.AddWrapped(mix, barAt + 13 * step, d.Snare, 0.35f * scale);
            Pcm.AddWrapped(mix, barAt + 14 * step, d.Snare, 0.5f * scale);
            Pcm.AddWrapped(mix, barAt + 15 * step, d.Snare, 0.65f * scale);
        }
        int hatEvery = kind == Section.Chorus ? 1 : 2;
        for (int s = 0; s < 16; s += hatEvery)
        {
            if (fill && s >= 12) break;
            if (!fill && s == 14 && kind != Section.Intro) Pcm.AddWrapped(mix, barAt + s * step, d.OpenHat, 0.22f * scale);
            else Pcm.AddWrapped(mix, barAt + s * step, d.Hat, (s % 4 == 2 ? 0.24f : 0.14f) * scale * (hatEvery == 1 && s % 2 == 1 ? 0.6f : 1f));
        }
        if (fill || kind == Section.Chorus && barAt % (8 * 16 * step) == 0) Pcm.AddWrapped(mix, barAt + (fill ? 16 : 0) * step, d.Crash, 0.3f * scale);
    }

    /// <summary>Semitones above the key's root of a scale degree (any integer: it wraps into octaves).</summary>
    private int ScaleNote(int degree)
    {
        int[] scale = style.Scale;
        int octave = (int)Math.Floor(degree / (double)scale.Length);
        return scale[degree - octave * scale.Length] + 12 * octave;
    }

    private static void Echo(float[] dry, int delay, float feedback)
    {
        // Dotted-eighth echo on the circular buffer: a few passes settle the wrap-around feedback.
        var wet = (float[])dry.Clone();
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < wet.Length; i++)
                wet[i] = dry[i] + feedback * wet[(i - delay + wet.Length) % wet.Length];
        for (int i = 0; i < dry.Length; i++) dry[i] += 0.45f * (wet[i] - dry[i]);
    }

    private float[] BassNote(int midi, int steps)
    {
        float hz = Osc.Midi(midi);
        float gate = Pcm.Seconds(steps * step) * 0.85f;
        var buf = new float[Pcm.Frames(gate + 0.05f)];
        var lp = new Biquad();
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            p1 = Osc.Step(p1, hz);
            p2 = Osc.Step(p2, hz * 0.5f);
            float raw = Osc.Saw(p1, hz / AudioClip.SampleRate) * 0.7f + Osc.Pulse(p2, hz * 0.5f / AudioClip.SampleRate) * 0.5f;
            if (i % 8 == 0) lp.SetLowPass(Env.Glide(t, style.BassBrightness, 380f, 0.05f), 1.4f);
            float v = MathF.Tanh(lp.Process(raw) * 2.2f);
            buf[i] = v * Env.Gate(t, 0.003f, gate, 0.04f);
        }
        return buf;
    }

    private float[] LeadNote(int midi, float gate)
    {
        float hz = Osc.Midi(midi);
        var buf = new float[Pcm.Frames(gate + 0.08f)];
        var lp = new Biquad();
        float p1 = 0f, p2 = 0.3f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = Pcm.Seconds(i);
            float vibrato = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.12f) * 6f);
            float f1 = hz * vibrato * 1.0035f, f2 = hz * vibrato * 0.9965f;
            p1 = Osc.Step(p1, f1);
            p2 = Osc.Step(p2, f2);
            float raw = style.SoftLead
                ? Osc.Triangle(p1) + 0.6f * Osc.Sine(p2)
                : Osc.Pulse(p1, f1 / AudioClip.SampleRate, 0.5f) + Osc.Pulse(p2, f2 / AudioClip.SampleRate, 0.3f);
            if (i % 8 == 0) lp.SetLowPass(Env.Glide(t, 5200f, 2200f, 0.12f), 1.1f);
            float amp = Env.Gate(t, 0.005f, gate, 0.07f) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            buf[i] = lp.Process(raw) * 0.5f * amp;
        }
        return buf;
    }

    /// <summary>The kit, each hit rendered once.</summary>
    private sealed class Drums(ulong seed)
    {
        public readonly float[] Kick = DrumKit.Kick();
        public readonly float[] Snare = DrumKit.Snare(seed + 1);
        public readonly float[] Hat = DrumKit.HiHat(seed + 2, open: false);
        public readonly float[] OpenHat = DrumKit.HiHat(seed + 3, open: true);
        public readonly float[] Crash = DrumKit.Crash(seed + 4);
    }
}
