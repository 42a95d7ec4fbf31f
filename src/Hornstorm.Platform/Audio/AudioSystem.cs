using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// The world's audio: the sources on active objects, the mixer, and the sink it feeds. Each frame it mixes
/// the frame's real time (carrying the fraction of a sample), so playback runs the same with a device or without.
/// Made on first use with a silent sink; the App adds it first with the sink of its choice (or sets <see cref="Sink"/>),
/// e.g. from <see cref="AudioSinks.CreateBest"/>. The sink is the App's to dispose.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private const int BlockFrames = 4096;

    private readonly List<AudioSource> sources = new(64);
    private readonly float[] block = new float[BlockFrames];
    private double pendingFrames;

    public AudioSystem() : this(new SilentSink()) { }

    public AudioSystem(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Sink = sink;
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioSink Sink { get; set; }

    /// <summary>Gain on everything, 0..1.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    /// <summary>Sources on active objects (registered while enabled).</summary>
    public int SourceCount => sources.Count;

    /// <summary>Mixes after everything else of the frame.</summary>
    public override int Order => 1000;

    /// <summary>Fills <paramref name="into"/> (cleared first) with every audio source on an active object of the loaded scenes.</summary>
    public void AllActiveSources(List<AudioSource> into)
    {
        into.Clear();
        for (int i = 0; i < sources.Count; i++)
            if (!sources[i].IsDestroyed) into.Add(sources[i]);
    }

    internal void Register(AudioSource source)
    {
        if (sources.Contains(source)) return;
        sources.Add(source);
        Mixer.Add(source.Channel);
    }

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        Mixer.Remove(source.Channel);
    }

    /// <summary>While the world is held (a full-screen ad) the sources keep their places and the device gets silence.</summary>
    public override void FrameEnd() => Advance(World.Time.UnscaledDeltaTime, silent: World.IsHeld);

    /// <summary>Mixes <paramref name="realSeconds"/> of audio into the sink (the frame step; public for hosts without a world tick).</summary>
    public void Advance(float realSeconds) => Advance(realSeconds, silent: false);

    private void Advance(float realSeconds, bool silent)
    {
        if (!(realSeconds > 0f)) return;
        pendingFrames += realSeconds * (double)AudioClip.SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            Span<float> span = block.AsSpan(0, n);
            if (silent) span.Clear();
            else Mixer.Mix(span);
            Sink.Write(span);
            frames -= n;
        }
    }
}
