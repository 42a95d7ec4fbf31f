using Hornstorm.Platform.Audio;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

public class DeviceStreamSinkTests
{
    /// <summary>A device that asks for a period of frames at a time, as the test's clock says it would.</summary>
    private sealed class FakeDevice : IStreamDevice
    {
        private StreamRender? render;

        public int PeriodFrames => 441;

        public List<float> Left { get; } = new();

        /// <summary>The wall clock in seconds: as far as the device has played, unless a test holds it.</summary>
        public double? HeldClock { get; set; }

        public double Clock => HeldClock ?? Left.Count / (double)Rate;

        public void Start(StreamRender r) => render = r;

        /// <summary>The device asks for <paramref name="periods"/> periods in turn; what it got is kept (left side).</summary>
        public void Pull(int periods = 1)
        {
            var buffer = new float[2 * PeriodFrames];
            for (int p = 0; p < periods; p++)
            {
                Array.Fill(buffer, float.NaN);
                render!(buffer);
                for (int i = 0; i < PeriodFrames; i++) Left.Add(buffer[2 * i]);
            }
        }

        public void Dispose() { }
    }

    private sealed class Rig
    {
        public readonly FakeDevice Device = new();
        public readonly AudioMixer Mixer = new();
        public readonly DeviceStreamSink Sink;
        public readonly AudioFeed Feed;
        public readonly List<double> Held = new();

        public Rig(AudioClip? bed = null)
        {
            Sink = new DeviceStreamSink(Device, wallSeconds: () => Device.Clock, wait: s => Held.Add(s));
            Feed = new AudioFeed(Mixer);
            if (bed != null)
            {
                var music = new AudioChannel { Clip = bed };
                Mixer.Add(music);
                music.Play();
            }
            Sink.Feed(Feed, 735);
        }
    }

    [Fact]
    public void The_device_is_fed_on_its_own_demand_whatever_the_main_thread_does()
    {
        var rig = new Rig(Constant(0.5f, 3f));
        // A main thread stuck in a one-second frame does not feed anything; the device asks and gets sound.
        rig.Device.Pull(100);

        Assert.Equal(0, rig.Sink.Underruns);
        Assert.DoesNotContain(rig.Device.Left.Skip(AudioMixer.FadeFrames + PeakLimiterDelay), x => x != 0.5f);
        Assert.Equal(rig.Sink.FramesSubmitted + DeviceStreamSink.AheadFrames, rig.Mixer.FramesMixed);
    }

    private const int PeakLimiterDelay = PeakLimiter.LookAheadFrames;

    [Fact]
    public void When_the_mixer_cannot_be_had_in_time_the_sound_fades_into_the_gap_moves_on_over_it_and_fades_back_in()
    {
        var rig = new Rig(Constant(0.5f, 5f));
        rig.Device.Pull(20);
        int before = rig.Device.Left.Count;
        using (var held = new ManualResetEventSlim())
        using (var release = new ManualResetEventSlim())
        {
            var holder = new Thread(() =>
            {
                lock (rig.Mixer.SyncRoot)
                {
                    held.Set();
                    release.Wait();
                }
            });
            holder.Start();
            held.Wait();
            rig.Device.Pull(3);
            release.Set();
            holder.Join();
        }
        rig.Device.Pull(5);

        Assert.Equal(3, rig.Sink.Underruns);
        List<float> gap = rig.Device.Left.Skip(before).Take(3 * 441).ToList();
        // What was mixed ahead goes out fading from full level to silence, with no step on the way.
        Assert.True(gap[0] > 0.49f && gap[DeviceStreamSink.AheadFrames - 1] < 0.01f, $"{gap[0]} .. {gap[DeviceStreamSink.AheadFrames - 1]}");
        for (int i = 1; i < gap.Count; i++) Assert.True(gap[i] <= gap[i - 1] + 1e-6f, $"rose at {i}");
        List<float> after = rig.Device.Left.Skip(before + 3 * 441).ToList();
        Assert.True(after[0] < 0.01f, "the sound after the gap starts from silence");
        Assert.Equal(0.5f, after[AudioMixer.FadeFrames + 10]);
        // Playback moved on over the silence: the mix is in step with what the device played.
        Assert.Equal(rig.Sink.FramesSubmitted + DeviceStreamSink.AheadFrames, rig.Mixer.FramesMixed);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 3)]
    [InlineData(1.0 / 30.0, 2)]
    public void Starts_stamped_on_the_frame_clock_keep_their_spacing_to_the_sample(double frameSeconds, int everyFrames)
    {
        var rig = new Rig();
        var clicks = new AudioChannel();
        rig.Mixer.Add(clicks);
        AudioClip click = Constant(0.5f, 0.002f);
        int frameClock = (int)(frameSeconds * Rate);
        double deviceDue = 0;
        var starts = new List<long>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The device asks in its own periods, out of step with the frames.
            for (deviceDue += frameClock; deviceDue >= rig.Device.PeriodFrames; deviceDue -= rig.Device.PeriodFrames) rig.Device.Pull();
            long stamp = rig.Sink.BeginFrame(frameClock);
            if (frame % everyFrames == 0)
            {
                clicks.PlayOneShot(click, startAt: stamp);
                starts.Add(stamp);
            }
        }
        rig.Device.Pull(20);

        var onsets = new List<int>();
        for (int i = 1; i < rig.Device.Left.Count; i++)
            if (rig.Device.Left[i] > 0.1f && rig.Device.Left[i - 1] < 0.1f) onsets.Add(i);
        Assert.Equal(starts.Count, onsets.Count);
        for (int i = 1; i < onsets.Count; i++) Assert.Equal(everyFrames * frameClock, onsets[i] - onsets[i - 1]);
        Assert.Equal(0, rig.Sink.Underruns);
    }

    [Fact]
    public void A_device_without_a_clock_of_its_own_gets_silence_past_a_second_ahead_and_the_mix_stays_with_the_clock()
    {
        var rig = new Rig(Constant(0.5f, 5f));
        rig.Device.HeldClock = 0.0; // a null output asks as fast as it can
        rig.Device.Pull(300);

        Assert.InRange(rig.Mixer.FramesMixed, Rate - 441, Rate + 441 + DeviceStreamSink.AheadFrames);
        Assert.Equal(0f, rig.Device.Left[^1]);
        Assert.True(rig.Sink.FramesRacedAhead > Rate);
        Assert.Equal(0, rig.Sink.Underruns);
        // Every request ahead holds its thread about as long as it would play: it does not spin asking.
        Assert.Equal(rig.Sink.FramesRacedAhead / rig.Device.PeriodFrames, rig.Held.Count);
        Assert.All(rig.Held, s => Assert.InRange(s, 0.9 * rig.Device.PeriodFrames / Rate, DeviceStreamSink.MaxWaitSeconds));

        rig.Device.HeldClock = 10.0; // the clock moves on: sound again
        rig.Device.Pull(5);
        Assert.Equal(0.5f, rig.Device.Left[^1]);
    }

    [Fact]
    public void The_silent_sink_mixes_exactly_the_frame_clock()
    {
        var mixer = new AudioMixer();
        var sink = new SilentSink();
        var feed = new AudioFeed(mixer);
        sink.Feed(feed, 10000);
        sink.Feed(feed, 0);
        Assert.Equal(10000, mixer.FramesMixed);
        Assert.Equal(10000, sink.FramesWritten);
    }
}
