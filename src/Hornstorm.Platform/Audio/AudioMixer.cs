namespace Hornstorm.Platform.Audio;

/// <summary>
/// Software mixer: sums its channels into mono float frames at 44100 Hz, applies the master volume and clamps to -1..1.
/// Mixing advances every channel in audio time (muted ones too) and allocates nothing.
/// Single-threaded: the main thread adds, removes and mixes.
/// </summary>
public sealed class AudioMixer
{
    private AudioChannel[] channels = new AudioChannel[64];
    private int count;
    private float masterVolume = 1f;
    private float appliedMaster = 1f;

    /// <summary>Gain on the whole mix, 0..1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Samples per frame of the output: 1 (mono).</summary>
    public int OutputChannels => 1;

    /// <summary>Channels being mixed.</summary>
    public int ChannelCount => count;

    /// <summary>Frames mixed since the mixer was made (audio time = this / 44100).</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Largest absolute sample of the last mixed block (after master volume and clamping).</summary>
    public float LastPeak { get; private set; }

    /// <summary>Root mean square of the last mixed block.</summary>
    public float LastRms { get; private set; }

    /// <summary>Starts mixing the channel (nothing if it already is). A channel belongs to one mixer at a time.</summary>
    public void Add(AudioChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (channel.mixer == this) return;
        if (channel.mixer != null) throw new InvalidOperationException("the channel is mixed by another mixer");
        if (count == channels.Length) Array.Resize(ref channels, count * 2);
        channel.mixer = this;
        channel.mixerSlot = count;
        channels[count++] = channel;
    }

    /// <summary>Stops mixing the channel; its voices stay as they are (the owner decides whether to stop them).</summary>
    public void Remove(AudioChannel channel)
    {
        if (channel.mixer != this) return;
        int slot = channel.mixerSlot;
        count--;
        AudioChannel last = channels[count];
        channels[slot] = last;
        last.mixerSlot = slot;
        channels[count] = null!;
        channel.mixer = null;
        channel.mixerSlot = -1;
        channel.LastPeak = 0f;
    }

    public bool Contains(AudioChannel channel) => channel.mixer == this;

    /// <summary>
    /// The gain a channel is heard at right now: its volume times the master volume while it is mixed here,
    /// unmuted and playing something; 0 otherwise.
    /// </summary>
    public float AudibleGain(AudioChannel channel) =>
        channel.mixer == this && channel.IsSounding ? channel.Gain * masterVolume : 0f;

    /// <summary>True when the channel contributes sound to the mix now (see <see cref="AudibleGain"/>).</summary>
    public bool IsAudible(AudioChannel channel) => AudibleGain(channel) > 0f;

    /// <summary>Mixes the next <c>output.Length</c> frames into <paramref name="output"/> (mono), advancing playback.</summary>
    public void Mix(Span<float> output)
    {
        if (output.IsEmpty) return;
        output.Clear();
        for (int i = 0; i < count; i++) channels[i].MixInto(output);
        float step = (masterVolume - appliedMaster) / output.Length;
        MixMath.Finish(output, appliedMaster + step, step, out float peak, out float rms);
        appliedMaster = masterVolume;
        LastPeak = peak;
        LastRms = rms;
        FramesMixed += output.Length;
    }
}
