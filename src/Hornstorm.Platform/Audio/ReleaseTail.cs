namespace Hornstorm.Platform.Audio;

/// <summary>A voice that was stopped or gave way, fading out over a few milliseconds instead of cutting off.</summary>
internal struct ReleaseTail
{
    public AudioClip Clip;
    public int Position;
    public float Frac;
    public float Rate;
    public bool Loop;
    public float GainLeft;
    public float GainRight;
    public int Left;
}
