namespace Hornstorm.Platform.Audio;

/// <summary>A one-shot playing on top of a channel's main voice.</summary>
internal struct OverlayVoice
{
    public AudioClip Clip;
    public int Position;
    public float Scale;
}
