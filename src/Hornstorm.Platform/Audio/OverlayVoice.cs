namespace Hornstorm.Platform.Audio;

/// <summary>A one-shot playing on top of a channel's main voice.</summary>
internal struct OverlayVoice
{
    public AudioClip Clip;
    public int Position;

    /// <summary>The part of a sample past <see cref="Position"/>, for a voice played at another rate.</summary>
    public float Frac;

    /// <summary>Clip frames per output frame: 1 plays the clip as made, 1.05 a little higher and shorter.</summary>
    public float Rate;

    public float Scale;

    /// <summary>Mixer frame the voice begins at; -1 once begun (or for "at the next block").</summary>
    public long StartAt;
}
