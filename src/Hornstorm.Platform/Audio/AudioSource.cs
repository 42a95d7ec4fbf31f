using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Plays sound from an object: the assigned <see cref="Clip"/> (play from the start, stop, loop) plus one-shots
/// on top that nothing later cuts. Heard only while its object is active: deactivating the object stops the
/// source (main voice and one-shots), as a player expects; reactivating it plays again only with
/// <see cref="PlayOnAwake"/>. Mute silences without stopping: a muted source keeps advancing.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? system;
    private bool isMusic;

    /// <summary>The voice state this component drives.</summary>
    public AudioChannel Channel { get; } = new();

    /// <summary>The assigned clip; assigning a different one stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => Channel.Clip;
        set => Channel.Clip = value;
    }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => Channel.Volume;
        set => Channel.Volume = value;
    }

    public bool Mute
    {
        get => Channel.Mute;
        set => Channel.Mute = value;
    }

    public bool Loop
    {
        get => Channel.Loop;
        set => Channel.Loop = value;
    }

    /// <summary>
    /// A sound in the world: panned and attenuated each frame by where it is from the camera being drawn. Off by
    /// default: interface sounds and music stay centred at full level.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Music follows the music volume of <see cref="AudioSystem"/>; every other source the effects volume.</summary>
    public bool IsMusic
    {
        get => isMusic;
        set
        {
            isMusic = value;
            system?.ApplyGroupVolume(this);
        }
    }

    /// <summary>Up to this distance a spatial source plays at full level (default 18: a form's own sounds, seen from its camera).</summary>
    public float MinDistance { get; set; } = 18f;

    /// <summary>At this distance and beyond a spatial source is silent (default 150).</summary>
    public float MaxDistance { get; set; } = 150f;

    /// <summary>
    /// How much each one-shot's pitch varies, as a fraction (0.04: up to 4 % higher or lower), so a sound repeated
    /// many times (shots, steps, keys) does not come out as the same sample each time. 0, the default, plays as made.
    /// </summary>
    public float PitchVariation { get; set; }

    /// <summary>How much each one-shot's level varies, in dB below its volume (2: between 0 and 2 dB quieter).</summary>
    public float VolumeVariationDb { get; set; }

    /// <summary>Plays the clip from the start each time the source becomes active. Off by default: sources play when told.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main voice plays (muted or not).</summary>
    public bool IsPlaying => Channel.IsPlaying;

    /// <summary>Playback position of the main voice, in seconds (the world's clocks stay reachable as <c>World.Time</c>).</summary>
    public new float Time
    {
        get => Channel.Time;
        set => Channel.Time = value;
    }

    /// <summary>True when this source contributes sound to the mix now: active, unmuted, nonzero volume, playing something.</summary>
    public bool IsAudible => system != null && system.Mixer.IsAudible(Channel);

    /// <summary>Plays the assigned clip from its start (restarting it). Without a clip, or on an inactive object, nothing plays.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (!Channel.Play(system?.StartStamp ?? -1)) Log.Line($"{this}: Play with no clip assigned");
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => Channel.Stop();

    /// <summary>Plays <paramref name="clip"/> once on top of what the source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Line($"{this}: PlayOneShot with no clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float rate = 1f;
        if (system != null && PitchVariation > 0f) rate = 1f + PitchVariation * system.NextVariation();
        if (system != null && VolumeVariationDb > 0f)
            volumeScale *= MathF.Pow(10f, -VolumeVariationDb * 0.5f * (1f + system.NextVariation()) / 20f);
        Channel.PlayOneShot(clip, volumeScale, rate, system?.StartStamp ?? -1);
    }

    protected internal override void OnEnable()
    {
        system = World.System<AudioSystem>();
        system.Register(this);
        if (PlayOnAwake && Clip != null) Channel.Play();
    }

    protected internal override void OnDisable()
    {
        Channel.Stop();
        system?.Unregister(this);
        system = null;
    }

    private bool CanPlay(string what)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Line($"{this}: {what} ignored, the object is inactive");
            return false;
        }
        return true;
    }
}
