/*
 * Checks the sink that records the mix to a WAV file, both what it writes and how it fails. Each
 * test builds an AudioFeed over a mixer, hands it to a WavRecorderSink with a number of clock
 * frames, then looks at the file, FramesRecorded or the captured log. A failed open or write must
 * not throw into the run: it ends in a log line and the feeding goes on. The finished file is read
 * after the sink is disposed.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Tests.App;
using Hornstorm.Tests.TestSupport;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

// Reads the process-wide log.
public class WavRecorderSinkTests
{
    [Fact]
    public void A_disk_that_fills_up_mid_run_stops_the_recording_with_one_line_and_the_mix_goes_on()
    {
        using Hornstorm.StoreProbe.SmallDisk? disk = Hornstorm.StoreProbe.SmallDisk.TryMount(out _);
        if (disk == null) return; // needs root on Linux to mount a small disk
        var feed = new AudioFeed(new AudioMixer());
        using var log = new LogCapture();

        var sink = new WavRecorderSink(Path.Combine(disk.Path, "mix.wav"));
        // 200 × 4800 frames at 4 bytes each come to 3,840,000 bytes. The calls after the disk is
        // full must neither throw nor log again.
        for (int i = 0; i < 200; i++) sink.Feed(feed, 4800);
        // Disposed before the log is read, so a second line written on closing would be caught
        // too.
        sink.Dispose();

        Assert.Contains("the recording stops here", Assert.Single(log.Lines));
        // Something was recorded before the disk filled, and no more than fits on it at 4 bytes a
        // frame.
        Assert.InRange(sink.FramesRecorded, 1, Hornstorm.StoreProbe.SmallDisk.SizeKiB * 1024 / 4);
    }

    [Fact]
    public void A_device_that_refuses_every_write_leaves_the_run_silent_with_one_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        var feed = new AudioFeed(new AudioMixer());
        using var log = new LogCapture();

        // On Linux /dev/full can be opened, but writes to it fail as if the disk were full, so
        // this covers failing writes and not a failing open. The block closes the sink before the
        // log is checked.
        using (var sink = new WavRecorderSink("/dev/full"))
            sink.Feed(feed, 4800);

        Assert.Contains("/dev/full", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_recording_is_a_stereo_wav_of_exactly_the_frames_the_clock_gave()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "mix.wav");
        var mixer = new AudioMixer();
        var ch = new AudioChannel { Clip = Constant(0.5f, 1f), Loop = true, Pan = 1f };
        mixer.Add(ch);
        ch.Play();
        var feed = new AudioFeed(mixer);
        using (var sink = new WavRecorderSink(path))
        {
            sink.Feed(feed, 5000);
            sink.Feed(feed, 100);
            Assert.Equal(5100, sink.FramesRecorded);
        }

        byte[] wav = File.ReadAllBytes(path);
        // A 44-byte header, then 5100 frames of two 16-bit samples: 20444 bytes in all.
        Assert.Equal(44 + 5100 * 4, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));                 // channels
        Assert.Equal(AudioClip.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(5100 * 4, BitConverter.ToInt32(wav, 40));          // data bytes
        // Offset of the last frame, left sample first and right sample two bytes on. By then the
        // bed's fade-in is long over.
        int last = 44 + 5099 * 4;
        Assert.Equal(0, BitConverter.ToInt16(wav, last));               // panned hard right: silent left
        // 0.5 × 32767 = 16383.5, which MathF.Round takes to the even neighbour, 16384.
        Assert.Equal((short)MathF.Round(0.5f * 32767f), BitConverter.ToInt16(wav, last + 2));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_run_goes_on_silent()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var feed = new AudioFeed(new AudioMixer());
        // The parent folders do not exist and the sink does not create them, so opening fails
        // inside the constructor, which must not throw.
        using var sink = new WavRecorderSink(Path.Combine(dir.Path, "no", "such", "folder", "mix.wav"));
        sink.Feed(feed, 1000);
        Assert.Equal(0, sink.FramesRecorded);
        Assert.Contains(log.Lines, l => l.StartsWith("audio: cannot record to", StringComparison.Ordinal));
    }
}
