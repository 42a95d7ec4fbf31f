using System.Diagnostics;
using System.Globalization;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// What a listener would hear, measured: every clip alone at its game volume, a scripted 60-second gameplay mix
/// and a 64-explosion burst, all rendered through the mixer exactly as the sinks receive it.
/// Prints peaks, clamped samples, loudness per kind and the spread between kinds, and the mixer's cost.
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

        AudioLibrary library = GameClips.Library;
        Report("sound_simd_lanes", System.Numerics.Vector.IsHardwareAccelerated ? System.Numerics.Vector<float>.Count : 1, "floats");
        MeasureKinds(library, wavDir);

        // Warm up until the mixer runs fully optimised code (tiered compilation promotes hot methods after a delay).
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 3 || warm.ElapsedMilliseconds < 1500; i++) GameplayMix.Render(library, 1f, new Stopwatch());
        var sw = new Stopwatch();
        float[] mix = GameplayMix.Render(library, 1f, sw);
        Report("sound_mix_clipped_samples", Clamped(mix), "samples");
        Report("sound_mix_peak_dbfs", Db(Peak(mix)), "dBFS");
        float[] quiet = GameplayMix.Render(library, 1f / 64f, new Stopwatch());
        Report("sound_mix_bus_peak_dbfs", Db(Peak(quiet) * 64f), "dBFS");
        Report("sound_mix_loudness_lufs", Loudness.Integrated(Mid(mix)), "LUFS");
        Report("sound_mixer_ms_per_audio_second", sw.Elapsed.TotalMilliseconds / GameplayMix.Seconds, "ms");
        Write(wavDir, "gameplay_mix", mix);
        float[] burst = Burst(library);
        Report("sound_burst64_clipped_samples", Clamped(burst), "samples");
        Report("sound_burst64_peak_dbfs", Db(Peak(burst)), "dBFS");
        Write(wavDir, "burst64", burst);
        if (wavDir != null) Console.Error.WriteLine($"wrote the renders to {Path.GetFullPath(wavDir)}");
    }

    /// <summary>Each clip alone at its game volume: per-kind loudness and the spread from the loudest kind to the quietest.</summary>
    private static void MeasureKinds(AudioLibrary library, string? wavDir)
    {
        var byKind = new Dictionary<SoundKind, List<double>>();
        foreach (SoundLevel level in SoundLevels.All)
        {
            AudioClip clip = library.Get(level.Clip)!;
            bool loop = ClipNames.Loops.Contains(level.Clip);
            float[] render = RenderAlone(clip, level.Volume, loop);
            float[] mono = Mid(render);
            double lufs = loop ? Loudness.Integrated(mono) : Loudness.MaxMomentary(mono);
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

    private static float[] RenderAlone(AudioClip clip, float volume, bool loop)
    {
        var mixer = new AudioMixer();
        var channel = new AudioChannel { Clip = clip, Loop = loop, Volume = volume };
        mixer.Add(channel);
        channel.Play();
        int frames = loop ? 10 * AudioClip.SampleRate : clip.SampleCount + Block;
        return Render(mixer, frames, null);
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

    /// <summary>The middle of a stereo render, (left + right) / 2: a centred sound exactly as it was mixed.</summary>
    private static float[] Mid(float[] stereo)
    {
        var mid = new float[stereo.Length / 2];
        for (int i = 0; i < mid.Length; i++) mid[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mid;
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
