/*
 * Measures the game's clip library and the software mixer, printing one line per figure. Run
 * fetches the library, reports its size, then calls MeasureMixer twice, once with loops alone and
 * once with loops plus one-shots. Each pass builds its own mixer and channels, so neither inherits
 * the other's state. WAV export comes last and only on request.
 */
using System.Diagnostics;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// Audio figures: clip synthesis time, mixer work per second of audio with 64 voices, allocation per mix call.
/// `audio --wav DIR` also writes every clip as a WAV file into DIR, for listening.
/// </summary>
internal static class AudioSuite
{
    private const int Voices = 64;
    private const int FramesPerBlock = AudioClip.SampleRate / 60; // one 60 fps frame

    /// <summary>Entry point of the suite runner (figures go to standard output).</summary>
    public static void Run(TextWriter output) => Run(Environment.GetCommandLineArgs().Skip(2).ToArray());

    public static int Run(string[] args)
    {
        // The watch starts before the library is fetched, so any building that this access sets
        // off falls inside the figure.
        var sw = Stopwatch.StartNew();
        AudioLibrary library = GameClips.Library;
        Report("audio_library_build_ms", sw.Elapsed.TotalMilliseconds, "ms");
        Report("audio_library_clips", library.Count, "clips");
        // Four bytes per sample and decimal megabytes: 250,000 samples count as 1 MB.
        Report("audio_library_megabytes", TotalSamples(library) * 4 / 1e6, "MB");

        MeasureMixer(library, overlays: false);
        MeasureMixer(library, overlays: true);

        // The option is looked up after measuring, so a missing folder returns 2 with the figures
        // already printed.
        int wav = Array.IndexOf(args, "--wav");
        if (wav >= 0)
        {
            if (wav + 1 >= args.Length)
            {
                Console.Error.WriteLine("--wav needs a folder");
                return 2;
            }
            WriteWavs(library, args[wav + 1]);
        }
        return 0;
    }

    /// <summary>64 channels each playing a looping clip (or 32 loops plus 32 one-shots restarted as they end).</summary>
    private static void MeasureMixer(AudioLibrary library, bool overlays)
    {
        var mixer = new AudioMixer { MasterVolume = 0.8f };
        // Half the channels suffice with overlays, since each then carries a loop and a one-shot:
        // 32 * 2 = 64 voices.
        var channels = new AudioChannel[overlays ? Voices / 2 : Voices];
        for (int i = 0; i < channels.Length; i++)
        {
            var c = new AudioChannel
            {
                Clip = library.Get(ClipNames.Loops[i % ClipNames.Loops.Count]),
                Loop = true,
                Volume = 0.5f + 0.5f * (i % 2),
            };
            c.Play();
            // Staggered start positions keep channels that share a clip from running in step;
            // channel 63 starts at 63 * 0.037 = 2.331 s.
            c.Time = i * 0.037f;
            mixer.Add(c);
            channels[i] = c;
        }
        AudioClip shot = library.Get(ClipNames.Explosion)!;
        var block = new float[FramesPerBlock];
        // Ended one-shots are restarted before the mix, so each block starts with the full number
        // of voices.
        void Step()
        {
            if (overlays)
                for (int i = 0; i < channels.Length; i++)
                    if (channels[i].OverlayCount == 0) channels[i].PlayOneShot(shot, 0.7f);
            mixer.Mix(block);
        }

        for (int i = 0; i < 3000; i++) Step(); // warm up: JIT tiers, overlay arrays at size
        const int blocks = 60 * 60;         // one minute of audio
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < blocks; i++) Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Computed from the samples really mixed, because FramesPerBlock is an integer division
        // and may round down.
        double audioSeconds = blocks * (double)FramesPerBlock / AudioClip.SampleRate;
        string name = overlays ? "mixer32loops32shots" : "mixer64";
        Report($"{name}_ms_per_audio_second", sw.Elapsed.TotalMilliseconds / audioSeconds, "ms");
        // If 60 s of audio takes 600 ms to mix, this prints 1 % and the line above prints 10 ms.
        Report($"{name}_realtime_share", sw.Elapsed.TotalSeconds / audioSeconds * 100, "%");
        Report(overlays ? "mixer_shots_bytes_per_block" : "mixer_bytes_per_block", bytes / (double)blocks, "B");
    }

    private static long TotalSamples(AudioLibrary library)
    {
        long n = 0;
        foreach (string name in library.Names) n += library.Get(name)!.SampleCount;
        return n;
    }

    private static void WriteWavs(AudioLibrary library, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string name in library.Names)
        {
            // File.Create replaces an existing file of the same name.
            using var f = File.Create(Path.Combine(folder, name + ".wav"));
            WavFile.Write(library.Get(name)!, f);
        }
        // Goes to standard error so that standard output holds figures only.
        Console.Error.WriteLine($"wrote {library.Count} clips to {Path.GetFullPath(folder)}");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the machine's locale.
    /// </summary>
    private static void Report(string name, double value, string unit) =>
        Console.WriteLine($"{name} {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} {unit}");
}
