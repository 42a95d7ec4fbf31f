using System.Diagnostics;
using System.Globalization;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// What a listener would hear, measured: every clip alone at the gains the game plays it at (a clip played in quick
/// trains as that train), a scripted 60-second gameplay mix and a 64-explosion burst, all rendered through the
/// mixer exactly as the sinks receive it, and the device sink against a model of the sound device's callback stream.
/// Loudness is BS.1770 (K-weighted, gated, both channels), peaks also between the samples (4× oversampled).
/// `sound --wav-dir DIR` also writes the renders as WAV files.
/// </summary>
internal static class SoundSuite
{
    private const int Block = AudioClip.SampleRate / 60;

    public static void Run(TextWriter output)
    {
        string[] args = Environment.GetCommandLineArgs().Skip(2).ToArray();
        int at = Array.IndexOf(args, "--wav-dir");
        string? wavDir = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (wavDir != null) Directory.CreateDirectory(wavDir);

        var made = Stopwatch.StartNew();
        AudioLibrary library = GameClips.Library;
        Report("sound_clips_synthesis_ms", made.Elapsed.TotalMilliseconds, "ms");
        Report("sound_simd_lanes", System.Numerics.Vector.IsHardwareAccelerated ? System.Numerics.Vector<float>.Count : 1, "floats");
        MeasureKinds(library, wavDir);

        // Warm up until the mixer runs fully optimised code (tiered compilation promotes hot methods after a delay).
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 3 || warm.ElapsedMilliseconds < 1500; i++) GameplayMix.Render(library, 1f, new Stopwatch());
        var times = new List<double>();
        float[] mix = [];
        var reductions = new List<float>();
        for (int run = 0; run < 5; run++)
        {
            var sw = new Stopwatch();
            reductions.Clear();
            mix = GameplayMix.Render(library, 1f, sw, reductions);
            times.Add(sw.Elapsed.TotalMilliseconds / GameplayMix.Seconds);
        }
        Report("sound_mix_clipped_samples", Clamped(mix), "samples");
        Report("sound_mix_peak_dbfs", Db(Peak(mix)), "dBFS");
        Report("sound_true_peak_dbtp", TruePeak.ToDb(TruePeak.Measure(mix, 2)), "dBTP");
        float[] quiet = GameplayMix.Render(library, 1f / 64f, new Stopwatch());
        Report("sound_mix_bus_peak_dbfs", Db(Peak(quiet) * 64f), "dBFS");
        Report("sound_mix_loudness_lufs", Loudness.IntegratedStereo(mix), "LUFS");
        reductions.Sort();
        Report("sound_limiter_gr_db_p95", reductions[(int)(reductions.Count * 0.95)], "dB");
        Report("sound_limiter_gr_db_max", reductions[^1], "dB");
        Report("sound_limiter_active_share", reductions.Count(r => r > 0.05f) / (double)reductions.Count, "of blocks");
        times.Sort();
        Report("sound_mixer_ms_per_audio_second", times[times.Count / 2], "ms");
        Write(wavDir, "gameplay_mix", mix);
        float[] burst = Burst(library);
        Report("sound_burst64_clipped_samples", Clamped(burst), "samples");
        Report("sound_burst64_peak_dbfs", Db(Peak(burst)), "dBFS");
        Report("sound_burst64_true_peak_dbtp", TruePeak.ToDb(TruePeak.Measure(burst, 2)), "dBTP");
        Write(wavDir, "burst64", burst);
        MeasureSink();
        MeasureMusic(library);
        if (wavDir != null) Console.Error.WriteLine($"wrote the renders to {Path.GetFullPath(wavDir)}");
    }

    /// <summary>
    /// Each clip alone at its game volume, centred through both speakers (a clip played in quick trains as that
    /// train): per-kind loudness and the spread from the loudest kind to the quietest.
    /// </summary>
    private static void MeasureKinds(AudioLibrary library, string? wavDir)
    {
        var byKind = new Dictionary<SoundKind, List<double>>();
        foreach (SoundLevel level in SoundLevels.All)
        {
            AudioClip clip = library.Get(level.Clip)!;
            bool loop = ClipNames.Loops.Contains(level.Clip);
            float[] render = RenderAlone(clip, level.Volume, loop, level.RepeatSeconds);
            double lufs = loop ? Loudness.IntegratedStereo(render) : Loudness.MaxMomentaryStereo(render);
            if (!byKind.TryGetValue(level.Kind, out List<double>? list)) byKind[level.Kind] = list = new List<double>();
            list.Add(lufs);
            Report($"sound_clip_{level.Clip}_lufs", lufs, "LUFS");
            Write(wavDir, "clip_" + level.Clip, render);
        }
        double loudest = double.MinValue, quietest = double.MaxValue;
        foreach ((SoundKind kind, List<double> values) in byKind.OrderBy(k => k.Key))
        {
            double mean = values.Average();
            Report($"sound_kind_{kind.ToString().ToLowerInvariant()}_lufs", mean, "LUFS");
            loudest = Math.Max(loudest, mean);
            quietest = Math.Min(quietest, mean);
        }
        Report("sound_loudness_spread_lu", loudest - quietest, "LU");
    }

    private static float[] RenderAlone(AudioClip clip, float volume, bool loop, float repeatSeconds)
    {
        var mixer = new AudioMixer();
        var channel = new AudioChannel { Clip = clip, Loop = loop, Volume = volume };
        mixer.Add(channel);
        if (repeatSeconds <= 0f)
        {
            channel.Play();
            // A loop measured over a whole pass (a long piece's quiet intro counts), at least ten seconds.
            return Render(mixer, loop ? Math.Max(10 * AudioClip.SampleRate, clip.SampleCount) : clip.SampleCount + Block, null);
        }
        int every = (int)(repeatSeconds * AudioClip.SampleRate);
        var random = new Random(5);
        // A second and a half of the train, varied as the game varies it.
        return Render(mixer, 3 * AudioClip.SampleRate / 2 + clip.SampleCount, frame =>
        {
            if (frame / every != (frame + Block) / every || frame == 0)
                channel.PlayOneShot(clip, 1f, 1f + 0.06f * (2f * random.NextSingle() - 1f), frame == 0 ? 0 : (frame / every + 1) * every);
        });
    }

    /// <summary>
    /// The device sink against the modelled callback stream: gaps at 30 fps and around long frames (a constant bed
    /// must come out unbroken), and how steadily starts stamped on the frame clock reach the speaker.
    /// </summary>
    private static void MeasureSink()
    {
        const int period = 441; // the device's usual 10 ms
        Report("sound_sink_gaps_30fps", SinkGaps(period, Frames(28.0, 1.0 / 30.0)).Gaps, "gaps");
        foreach (int hitch in new[] { 50, 100, 400, 1000 })
        {
            var frames = Frames(2.0, 1.0 / 60.0);
            frames.Add(hitch / 1000.0);
            frames.AddRange(Frames(2.0, 1.0 / 60.0));
            Report($"sound_sink_gap_ms_{hitch}ms_hitch", SinkGaps(period, frames).GapMs, "ms");
        }
        var random = new Random(3);
        List<double> jittered = Frames(10.0, 1.0 / 60.0).Select(d => d + (random.NextDouble() - 0.5) * 0.004).ToList();
        (double jitter, double latency) = StartTiming(period, jittered, 3);
        Report("sound_start_jitter_ms", jitter, "ms");
        Report("sound_start_latency_ms", latency, "ms");
        (double jitter30, double latency30) = StartTiming(period, Frames(10.0, 1.0 / 30.0), 2);
        Report("sound_start_jitter_ms_30fps", jitter30, "ms");
        Report("sound_start_latency_ms_30fps", latency30, "ms");

        // The same runs against the way the device used to be fed (main thread, two 1536-frame buffers).
        Report("sound_sink_gaps_30fps_main_thread_fed", OldGaps(Frames(28.0, 1.0 / 30.0)).Gaps, "gaps");
        var hitched = Frames(2.0, 1.0 / 60.0);
        hitched.Add(0.1);
        hitched.AddRange(Frames(2.0, 1.0 / 60.0));
        Report("sound_sink_gap_ms_100ms_hitch_main_thread_fed", OldGaps(hitched).GapMs, "ms");
        (double oldJitter, double oldLatency) = OldStartTiming(jittered, 3);
        Report("sound_start_jitter_ms_main_thread_fed", oldJitter, "ms");
        Report("sound_start_latency_ms_main_thread_fed", oldLatency, "ms");
    }

    private static (int Gaps, double GapMs) OldGaps(List<double> frames)
    {
        var mixer = new AudioMixer();
        var bedSamples = new float[AudioClip.SampleRate];
        Array.Fill(bedSamples, 0.3f);
        var bed = new AudioChannel { Clip = new AudioClip("bed", bedSamples), Loop = true };
        mixer.Add(bed);
        bed.Play();
        var model = new MainThreadFedModel(mixer);
        double carry = 0;
        foreach (double d in frames)
        {
            carry += d * AudioClip.SampleRate;
            int n = (int)carry;
            carry -= n;
            model.Frame(n);
        }
        return (model.Gaps, model.GapFrames * 1000.0 / AudioClip.SampleRate);
    }

    private static (double JitterMs, double LatencyMs) OldStartTiming(List<double> frames, int every)
    {
        var mixer = new AudioMixer();
        var clicks = new AudioChannel();
        mixer.Add(clicks);
        AudioClip click = Click();
        var model = new MainThreadFedModel(mixer);
        var eventWalls = new List<long>();
        double carry = 0;
        long wall = 0;
        for (int k = 0; k < frames.Count; k++)
        {
            if (k % every == 0 && k > 10)
            {
                clicks.PlayOneShot(click);
                eventWalls.Add(wall);
            }
            carry += frames[k] * AudioClip.SampleRate;
            int n = (int)carry;
            carry -= n;
            model.Frame(n);
            wall += n;
        }
        model.Frame(AudioClip.SampleRate / 5);
        return Spread(model.Played, model.HeardAt, eventWalls);
    }

    private static List<double> Frames(double seconds, double each) => Enumerable.Repeat(each, (int)Math.Round(seconds / each)).ToList();

    private static (long Gaps, double GapMs) SinkGaps(int period, List<double> frames)
    {
        var model = new StreamModel(period);
        var bedSamples = new float[AudioClip.SampleRate];
        Array.Fill(bedSamples, 0.3f);
        var bed = new AudioChannel { Clip = new AudioClip("bed", bedSamples), Loop = true };
        model.Mixer.Add(bed);
        bed.Play();
        double wall = 0;
        foreach (double d in frames)
        {
            long clock = (long)(d * AudioClip.SampleRate);
            model.Sink.BeginFrame((int)clock);
            wall += d;
            model.RunUntil((long)(wall * AudioClip.SampleRate));
        }
        int silent = 0;
        for (int i = AudioClip.SampleRate / 20; i < model.Played.Count; i++)
            if (model.Played[i] < 0.29f) silent++;
        return (model.Sink.Underruns + (silent > 0 ? 1 : 0), silent * 1000.0 / AudioClip.SampleRate);
    }

    /// <summary>Starts every <paramref name="every"/> frames, made 30 % into the frame: the spread and the median of event-to-speaker times.</summary>
    private static (double JitterMs, double LatencyMs) StartTiming(int period, List<double> frames, int every)
    {
        var model = new StreamModel(period);
        var clicks = new AudioChannel();
        model.Mixer.Add(clicks);
        AudioClip click = Click();
        var eventWalls = new List<long>();
        double wall = 0, previous = 1.0 / 60.0, carry = 0;
        for (int k = 0; k < frames.Count; k++)
        {
            long frameWall = (long)(wall * AudioClip.SampleRate);
            model.RunUntil(frameWall);
            carry += previous * AudioClip.SampleRate;
            int clock = (int)carry;
            carry -= clock;
            long stamp = model.Sink.BeginFrame(clock);
            if (k % every == 0 && k > 10)
            {
                model.RunUntil(frameWall + (long)(0.3 * frames[k] * AudioClip.SampleRate));
                clicks.PlayOneShot(click, 1f, 1f, stamp);
                eventWalls.Add(frameWall);
            }
            previous = frames[k];
            wall += frames[k];
        }
        model.RunUntil((long)((wall + 0.2) * AudioClip.SampleRate));
        return Spread(model.Played, model.HeardAt, eventWalls);
    }

    /// <summary>A short decaying click whose start stands out of silence in the played samples.</summary>
    private static AudioClip Click()
    {
        var impulse = new float[90];
        for (int i = 0; i < impulse.Length; i++) impulse[i] = 0.8f * MathF.Exp(-i / 20f);
        return new AudioClip("impulse", impulse);
    }

    /// <summary>
    /// The spread and the median of the times from each start's frame (<paramref name="eventWalls"/>) to the moment
    /// its click is heard: the n-th rising edge of <paramref name="played"/> belongs to the n-th start.
    /// </summary>
    private static (double JitterMs, double LatencyMs) Spread(IReadOnlyList<float> played, Func<int, long> heardAt, List<long> eventWalls)
    {
        var onsets = new List<int>();
        for (int i = 1; i < played.Count; i++)
            if (played[i] > 0.2f && played[i - 1] <= 0.2f) onsets.Add(i);
        var latencies = new List<double>();
        for (int i = 0; i < Math.Min(onsets.Count, eventWalls.Count); i++)
            latencies.Add((heardAt(onsets[i]) - eventWalls[i]) * 1000.0 / AudioClip.SampleRate);
        if (onsets.Count != eventWalls.Count) Console.Error.WriteLine($"sound: {eventWalls.Count} starts made, {onsets.Count} heard");
        latencies.Sort();
        return (latencies[^1] - latencies[0], latencies[latencies.Count / 2]);
    }

    /// <summary>How long each music piece plays before it repeats itself.</summary>
    private static void MeasureMusic(AudioLibrary library)
    {
        double shortest = double.MaxValue;
        foreach (string name in ClipNames.MusicPieces)
        {
            var alone = Stopwatch.StartNew();
            ClipSynth.Create(name);
            Report($"sound_music_{name}_synthesis_one_thread_ms", alone.Elapsed.TotalMilliseconds, "ms");
            AudioClip clip = library.Get(name)!;
            double repeat = RepeatSeconds(clip.Samples);
            Report($"sound_music_{name}_repeat_s", repeat, "s");
            shortest = Math.Min(shortest, repeat);
        }
        Report("sound_music_repeat_s", shortest, "s");
    }

    /// <summary>
    /// The shortest lag (at least 2 s) after which the piece plays what it played before, all the way to its end
    /// (10 ms loudness envelopes within 1 %); the clip's length when there is none, as it loops from there.
    /// </summary>
    private static double RepeatSeconds(ReadOnlySpan<float> samples)
    {
        const int hop = AudioClip.SampleRate / 100;
        var env = new double[samples.Length / hop];
        for (int i = 0; i < env.Length; i++)
        {
            double sum = 0;
            for (int k = 0; k < hop; k++) sum += samples[i * hop + k] * samples[i * hop + k];
            env[i] = Math.Sqrt(sum / hop);
        }
        double mean = env.Average();
        for (int lag = 200; lag < env.Length - 200; lag++)
        {
            double diff = 0;
            int n = env.Length - lag;
            for (int i = 0; i < n; i++) diff += Math.Abs(env[i + lag] - env[i]);
            if (diff / n < 0.01 * mean) return lag / 100.0;
        }
        return samples.Length / (double)AudioClip.SampleRate;
    }

    private static float[] Burst(AudioLibrary library)
    {
        var mixer = new AudioMixer();
        AudioClip boom = library.Get(ClipNames.Explosion)!;
        for (int i = 0; i < 64; i++)
        {
            var c = new AudioChannel { Clip = boom, Volume = SoundLevels.VolumeOf(ClipNames.Explosion) };
            mixer.Add(c);
            c.Play();
        }
        return Render(mixer, boom.SampleCount + Block, null);
    }

    /// <summary>Mixes <paramref name="frames"/> frames block by block, as the audio system feeds its sink.</summary>
    internal static float[] Render(AudioMixer mixer, int frames, Action<int>? beforeBlock, Action? afterBlock = null)
    {
        int width = mixer.OutputChannels;
        var output = new float[frames * width];
        // Mixed into one reused block, as a sink does, and copied out after: the render's first touch of its
        // own fresh memory is no part of the mixer's cost.
        var block = new float[Block * width];
        for (int done = 0; done < frames; done += Block)
        {
            int n = Math.Min(Block, frames - done);
            beforeBlock?.Invoke(done);
            mixer.MixStereo(block.AsSpan(0, n * width));
            afterBlock?.Invoke();
            block.AsSpan(0, n * width).CopyTo(output.AsSpan(done * width));
        }
        return output;
    }

    private static int Clamped(float[] x)
    {
        int n = 0;
        foreach (float s in x)
            if (MathF.Abs(s) >= 0.99999f) n++;
        return n;
    }

    private static float Peak(float[] x)
    {
        float p = 0f;
        foreach (float s in x) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    private static double Db(float linear) => linear <= 0f ? -200.0 : 20.0 * Math.Log10(linear);

    private static void Write(string? dir, string name, float[] samples)
    {
        if (dir == null) return;
        using FileStream f = File.Create(Path.Combine(dir, name + ".wav"));
        WavFile.Write(samples, 2, f);
    }

    private static void Report(string name, double value, string unit) =>
        Console.WriteLine($"{name} {value.ToString("0.###", CultureInfo.InvariantCulture)} {unit}");
}
