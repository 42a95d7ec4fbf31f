using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// The world's audio: the sources on active objects, the mixer, and the sink it feeds. Each frame it hands the sink
/// the frame's real time in frames (carrying the fraction of a sample): a silent sink mixes that much, a device sink
/// what its device asks for.
/// Made on first use with a silent sink; the App adds it first with the sink of its choice (or sets <see cref="Sink"/>),
/// e.g. the desktop layer's best sink for the machine. The sink is the App's to dispose.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> sources = new(64);
    private readonly AudioFeed feed;
    private double pendingFrames;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private long stamp = -1;
    private double stampCarry;
    private readonly PointVoice[] points = new PointVoice[MaxPointVoices];
    private int pointCount;

    /// <summary>One-shots at a place in the world that can sound at once (<see cref="PlayAt"/>); a newer one takes the oldest's place.</summary>
    public const int MaxPointVoices = 24;

    /// <summary>A channel that plays one-shots where something happened, placed like a spatial source.</summary>
    private sealed class PointVoice
    {
        public readonly AudioChannel Channel = new();
        public Vector3 Position;
        public float MinDistance;
        public float MaxDistance;
        public long Started;
    }
    private uint variation = 0x2545F491u;

    public AudioSystem() : this(new SilentSink()) { }

    public AudioSystem(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Sink = sink;
        feed = new AudioFeed(Mixer);
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioSink Sink { get; set; }

    /// <summary>Gain on everything, 0..1.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    /// <summary>Gain on the sources marked <see cref="AudioSource.IsMusic"/>, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyGroupVolumes();
        }
    }

    /// <summary>Gain on every other source, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyGroupVolumes();
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> in the world, at <paramref name="volume"/>
    /// (effects volume on top), placed around the listener like a spatial source and left to ring out wherever
    /// the object that made it goes (a bullet removed on impact, a voice whose object is gone).
    /// </summary>
    public void PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float minDistance = 18f, float maxDistance = 150f, float rate = 1f)
    {
        if (clip == null || clip.SampleCount == 0) return;
        PointVoice? voice = null;
        for (int i = 0; i < pointCount; i++)
            if (!points[i].Channel.IsSounding) { voice = points[i]; break; }
        if (voice == null && pointCount < points.Length)
        {
            voice = points[pointCount++] = new PointVoice();
            voice.Channel.Mute = pointsMuted;
            Mixer.Add(voice.Channel);
        }
        if (voice == null)
        {
            voice = points[0];
            for (int i = 1; i < pointCount; i++)
                if (points[i].Started < voice.Started) voice = points[i];
            voice.Channel.Stop();
        }
        voice.Position = position;
        voice.MinDistance = minDistance;
        voice.MaxDistance = maxDistance;
        voice.Started = World?.Time.FrameCount ?? 0;
        voice.Channel.Volume = 1f;
        voice.Channel.GroupVolume = effectsVolume;
        if (listener != null) PlacePoint(voice, listener);
        voice.Channel.PlayOneShot(clip, float.IsNaN(volume) ? 0f : Math.Max(0f, volume), rate, StartStamp);
    }

    /// <summary>Silences the point one-shots (they go on silently), as muting silences a source.</summary>
    public bool PointVoicesMuted
    {
        get => pointsMuted;
        set
        {
            pointsMuted = value;
            for (int i = 0; i < pointCount; i++) points[i].Channel.Mute = value;
        }
    }

    private bool pointsMuted;

    /// <summary>Point one-shots sounding now.</summary>
    public int PointVoicesSounding
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pointCount; i++)
                if (points[i].Channel.IsSounding) n++;
            return n;
        }
    }

    /// <summary>Sources on active objects (registered while enabled).</summary>
    public int SourceCount => sources.Count;

    /// <summary>
    /// The mixer frame at which a sound started now begins (-1: at the start of the next mixed block). A start made
    /// in the frame's updates carries the frame's stamp; one made in a fixed step (a contact, a physics update) is
    /// stamped that step's moment earlier, so sounds keep the spacing of the moments that started them.
    /// </summary>
    public long StartStamp
    {
        get
        {
            Time time = World.Time;
            if (stamp < 0 || !time.InFixedStep || !(time.TimeScale > 0f)) return stamp;
            return stamp - (long)(time.FixedStepLag / time.TimeScale * AudioClip.SampleRate);
        }
    }

    /// <summary>Seeds the small variations of pitch and level that sources with variation give repeated sounds.</summary>
    public void SeedVariation(int seed)
    {
        variation = (uint)seed * 2654435761u | 1u;
        Mixer.SeedVariation(seed);
    }

    /// <summary>The next of the audio's own seeded random numbers, -1..1 (the game's random numbers are left alone).</summary>
    public float Variation() => NextVariation();

    internal float NextVariation()
    {
        variation ^= variation << 13;
        variation ^= variation >> 17;
        variation ^= variation << 5;
        return (variation >> 8) / (float)(1 << 23) - 1f;
    }

    public override void FrameStart()
    {
        // The fraction of a frame carried on, so stamps keep to the clock over a long run.
        stampCarry += Math.Max(0f, World.Time.UnscaledDeltaTime) * (double)AudioClip.SampleRate;
        int frames = (int)stampCarry;
        stampCarry -= frames;
        stamp = Sink.BeginFrame(frames);
    }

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
        ApplyGroupVolume(source);
    }

    internal void ApplyGroupVolume(AudioSource source) =>
        source.Channel.GroupVolume = source.IsMusic ? musicVolume : effectsVolume;

    private void ApplyGroupVolumes()
    {
        for (int i = 0; i < sources.Count; i++) ApplyGroupVolume(sources[i]);
        for (int i = 0; i < pointCount; i++) points[i].Channel.GroupVolume = effectsVolume;
    }

    private Transform? listener;

    private static void PlacePoint(PointVoice p, Transform listener)
    {
        Vector3 offset = p.Position - listener.Position;
        float distance = offset.Length();
        p.Channel.Pan = distance > 1e-3f ? SpatialMath.Pan(Vector3.Dot(offset / distance, listener.Right)) : 0f;
        p.Channel.Attenuation = SpatialMath.Attenuation(distance, p.MinDistance, p.MaxDistance);
    }

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        Mixer.Remove(source.Channel);
    }

    public override void FrameEnd()
    {
        // Not World.Cameras: creating a system in the middle of the frame's end would run this one twice.
        Place(World.GetSystem<CameraRegistry>()?.Drawing?.Transform);
        // While the world is held (a full-screen ad) the device hears silence and the sources keep their places.
        feed.Held = World.IsHeld;
        Advance(World.Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Pans and attenuates every spatial source by where it is from <paramref name="listener"/> (the camera being
    /// drawn); the others, and all of them without a listener, sit centred at full level.
    /// </summary>
    public void Place(Transform? listener)
    {
        this.listener = listener;
        for (int i = 0; i < pointCount; i++)
        {
            if (listener != null) PlacePoint(points[i], listener);
            else
            {
                points[i].Channel.Pan = 0f;
                points[i].Channel.Attenuation = 1f;
            }
        }
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            AudioChannel c = s.Channel;
            if (!s.Spatial || listener == null || s.IsDestroyed)
            {
                c.Pan = 0f;
                c.Attenuation = 1f;
                continue;
            }
            Vector3 offset = s.Transform.Position - listener.Position;
            float distance = offset.Length();
            c.Pan = distance > 1e-3f ? SpatialMath.Pan(Vector3.Dot(offset / distance, listener.Right)) : 0f;
            c.Attenuation = SpatialMath.Attenuation(distance, s.MinDistance, s.MaxDistance);
        }
    }

    /// <summary>Feeds the sink <paramref name="realSeconds"/> of audio (the frame step; public for hosts without a world tick).</summary>
    public void Advance(float realSeconds)
    {
        if (!(realSeconds >= 0f)) return;
        pendingFrames += realSeconds * (double)AudioClip.SampleRate;
        int frames = (int)Math.Min(pendingFrames, int.MaxValue);
        pendingFrames -= frames;
        Sink.Feed(feed, frames);
    }
}
