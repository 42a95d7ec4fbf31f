using Hornstorm.Platform.Audio;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

public class DeviceStreamSinkTests
{
    /// <summary>A device that plays its buffers in turn at its own rate, and silence when it has none left.</summary>
    private sealed class FakeDevice : IStreamDevice
    {
        private readonly Queue<float[]> buffers = new();
        private int playedOfFront;
        private double pending;

        public int BufferFrames => 1536;

        public int BufferCount => 2;

        public bool NeedsData => buffers.Count < BufferCount;

        public long SilentFrames { get; private set; }

        /// <summary>Frames still to play.</summary>
        public int Held => buffers.Sum(b => b.Length / 2) - playedOfFront;

        /// <summary>The first samples played after the last stretch of silence.</summary>
        public List<float> AfterGap { get; } = new();

        private bool wasSilent;

        public void Submit(ReadOnlySpan<float> frames)
        {
            Assert.True(NeedsData, "submitted to a full device");
            Assert.Equal(2 * BufferFrames, frames.Length);
            buffers.Enqueue(frames.ToArray());
        }

        /// <summary>Plays <paramref name="seconds"/> of wall time at <paramref name="speed"/> times the nominal rate.</summary>
        public void Play(double seconds, double speed)
        {
            pending += seconds * Rate * speed;
            int frames = (int)pending;
            pending -= frames;
            while (frames > 0)
            {
                if (buffers.Count == 0)
                {
                    SilentFrames += frames;
                    wasSilent = true;
                    return;
                }
                float[] front = buffers.Peek();
                if (wasSilent)
                {
                    AfterGap.Clear();
                    AfterGap.AddRange(front.Skip(2 * playedOfFront).Take(8));
                    wasSilent = false;
                }
                int take = Math.Min(frames, front.Length / 2 - playedOfFront);
                playedOfFront += take;
                frames -= take;
                if (playedOfFront < front.Length / 2) continue;
                buffers.Dequeue();
                playedOfFront = 0;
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
        public int MaxHeld;
        private double clockCarry;
        public long ClockFrames;

        public Rig()
        {
            Sink = new DeviceStreamSink(Device);
            Feed = new AudioFeed(Mixer);
            var music = new AudioChannel { Clip = Constant(0.5f, 1f), Loop = true };
            Mixer.Add(music);
            music.Play();
        }

        /// <summary>One frame of <paramref name="seconds"/>: the device plays meanwhile, then the main thread feeds it.</summary>
        public void Frame(double seconds, double deviceSpeed = 1.0)
        {
            Device.Play(seconds, deviceSpeed);
            clockCarry += seconds * Rate;
            int frames = (int)clockCarry;
            clockCarry -= frames;
            ClockFrames += frames;
            Sink.Feed(Feed, frames);
            MaxHeld = Math.Max(MaxHeld, Device.Held);
        }

        public void Run(double seconds, double frame = 1.0 / 60.0, double deviceSpeed = 1.0)
        {
            for (double t = 0; t < seconds; t += frame) Frame(frame, deviceSpeed);
        }
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.005)]
    [InlineData(0.995)]
    [InlineData(0.98)]
    public void A_device_a_little_fast_or_slow_never_starves_and_never_builds_latency(double speed)
    {
        var rig = new Rig();
        rig.Frame(1.0 / 60.0); // the device starts with nothing to play until the first feed
        long startUp = rig.Device.SilentFrames;
        rig.Run(60.0, deviceSpeed: speed);

        Assert.Equal(startUp, rig.Device.SilentFrames);
        Assert.Equal(0, rig.Sink.Underruns);
        Assert.True(rig.MaxHeld <= 2 * rig.Device.BufferFrames, $"held {rig.MaxHeld}");
        Assert.Equal(rig.Sink.FramesSubmitted, rig.Mixer.FramesMixed);
    }

    [Fact]
    public void After_a_400_ms_hitch_the_gap_is_counted_the_queue_is_back_to_normal_and_sound_fades_back_in()
    {
        var rig = new Rig();
        rig.Run(2.0);
        long mixedBefore = rig.Mixer.FramesMixed;

        rig.Frame(0.4);

        Assert.Equal(1, rig.Sink.Underruns);
        // The device held at most two buffers (70 ms); the rest of the 400 ms it played silence.
        Assert.InRange(rig.Sink.UnderrunFrames, (long)(0.32 * Rate), (long)(0.4 * Rate));
        // Playback moved on over the gap: the mix is in step with the clock again, not 330 ms late.
        Assert.InRange(rig.Mixer.FramesMixed - mixedBefore, (long)(0.4 * Rate), (long)(0.4 * Rate) + 2 * rig.Device.BufferFrames);
        Assert.True(rig.Device.Held <= 2 * rig.Device.BufferFrames);

        rig.Run(0.1);
        Assert.Equal(0f, rig.Device.AfterGap[0]); // the first frame after the gap starts from silence
        Assert.Equal(0f, rig.Device.AfterGap[1]);
        Assert.True(rig.Device.AfterGap[7] < 0.5f * 0.05f, "no fade in after the gap");
        Assert.True(rig.Device.Held <= 2 * rig.Device.BufferFrames);
        Assert.Equal(1, rig.Sink.Underruns);
    }

    [Fact]
    public void Frames_a_little_longer_than_a_buffer_refill_both_buffers_without_a_gap()
    {
        var rig = new Rig();
        rig.Frame(1.0 / 30.0);
        long startUp = rig.Device.SilentFrames;
        rig.Run(5.0, frame: 1.0 / 30.0);
        Assert.Equal(startUp, rig.Device.SilentFrames);
        Assert.Equal(0, rig.Sink.Underruns);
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
