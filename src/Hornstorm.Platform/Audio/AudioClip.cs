namespace Hornstorm.Platform.Audio;

/// <summary>
/// A named sound: mono 32-bit float PCM at <see cref="SampleRate"/> (44100 Hz), samples in -1..1.
/// Immutable once made; many sources may play the same clip at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Frames per second of every clip and of the mixer output.</summary>
    public const int SampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Wraps <paramref name="samples"/> (taken over, not copied).</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
    }

    /// <summary>The clip's name, as the library knows it.</summary>
    public string Name { get; }

    /// <summary>Number of samples (one per frame: the clip is mono).</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The PCM data.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
