using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// The sound device as Raylib's callback stream drives it, modelled on one clock: every device period the stream
/// asks the sink for that many frames (as Raylib's mixing thread does), and what it gets is heard one period later;
/// the main thread meanwhile runs frames of given lengths, stamps its starts at each frame's beginning and makes
/// them part way through the frame. Everything runs the real <see cref="DeviceStreamSink"/> and mixer.
/// </summary>
internal sealed class StreamModel : IStreamDevice
{
    private StreamRender? render;
    private readonly float[] buffer;
    private long devicePos;            // frames the device has asked for
    private readonly List<float> left = new();

    public StreamModel(int periodFrames)
    {
        PeriodFrames = periodFrames;
        buffer = new float[2 * periodFrames];
        Mixer = new AudioMixer();
        Feed = new AudioFeed(Mixer);
        Sink = new DeviceStreamSink(this, wallSeconds: () => devicePos / (double)AudioClip.SampleRate);
        Sink.Feed(Feed, 0);
    }

    public int PeriodFrames { get; }

    public AudioMixer Mixer { get; }

    public AudioFeed Feed { get; }

    public DeviceStreamSink Sink { get; }

    /// <summary>The left side of everything the device played.</summary>
    public IReadOnlyList<float> Played => left;

    /// <summary>Wall time (in frames) at which played frame <paramref name="index"/> reaches the speaker.</summary>
    public long HeardAt(int index) => index + PeriodFrames;

    public void Start(StreamRender r) => render = r;

    /// <summary>The device runs until wall time <paramref name="wall"/> (in frames).</summary>
    public void RunUntil(long wall)
    {
        while (devicePos + PeriodFrames <= wall)
        {
            render!(buffer);
            for (int i = 0; i < PeriodFrames; i++) left.Add(buffer[2 * i]);
            devicePos += PeriodFrames;
        }
    }

    public void Dispose() { }
}
