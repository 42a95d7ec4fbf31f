using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Software mixer: sums its channels into mono float frames at 44100 Hz, applies the master volume, limits the bus
/// to <see cref="PeakLimiter.Ceiling"/> and clamps to -1..1 as a last resort. Voices that stop or give way fade out
/// over <see cref="FadeFrames"/> frames instead of cutting off; no clip sounds more than <see cref="MaxVoicesPerClip"/>
/// times at once (the oldest gives way). Mixing advances every channel in audio time (muted ones too) and allocates
/// nothing. Single-threaded: the main thread adds, removes and mixes.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Length of the fade a stopped voice gets (about 6 ms): short enough to feel instant, long enough not to tick.</summary>
    public const int FadeFrames = 256;

    private const int MaxTails = 64;

    private AudioChannel[] channels = new AudioChannel[64];
    private int count;
    private float masterVolume = 1f;
    private float appliedMaster = 1f;
    private readonly ReleaseTail[] tails = new ReleaseTail[MaxTails];
    private int tailCount;
    private readonly PeakLimiter limiter = new();
    private AudioClip[] tallyClips = new AudioClip[32];
    private int[] tallyCounts = new int[32];
    private int tallied;
    private bool reportedSteal;
    private int maxVoicesPerClip = 8;

    /// <summary>Gain on the whole mix, 0..1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Most voices (main voices and one-shots, on any channel) one clip may sound at once; at least 1.</summary>
    public int MaxVoicesPerClip
    {
        get => maxVoicesPerClip;
        set => maxVoicesPerClip = Math.Max(1, value);
    }

    /// <summary>Samples per frame of the output: 1 (mono).</summary>
    public int OutputChannels => 1;

    /// <summary>Channels being mixed.</summary>
    public int ChannelCount => count;

    /// <summary>Frames mixed since the mixer was made (audio time = this / 44100).</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Largest absolute sample of the last mixed block (after master volume, limiter and clamping).</summary>
    public float LastPeak { get; private set; }

    /// <summary>Largest absolute sample of the last block on the bus, after master volume and before the limiter.</summary>
    public float LastBusPeak { get; private set; }

    /// <summary>Root mean square of the last mixed block.</summary>
    public float LastRms { get; private set; }

    /// <summary>Samples that still had to be clamped to full scale after the limiter (0 unless something is wrong).</summary>
    public long ClampedSamples { get; private set; }

    /// <summary>Voices that gave way to a newer one: past <see cref="MaxVoicesPerClip"/> or past a channel's one-shot room.</summary>
    public long StolenVoices { get; private set; }

    /// <summary>Voices fading out now.</summary>
    public int FadingVoices => tailCount;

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
        LimitVoicesPerClip();
        for (int i = 0; i < count; i++) channels[i].MixInto(output);
        MixTails(output);
        float step = (masterVolume - appliedMaster) / output.Length;
        LastBusPeak = MixMath.Scale(output, appliedMaster + step, step);
        appliedMaster = masterVolume;
        limiter.Process(output, LastBusPeak);
        MixMath.Finish(output, out float peak, out float rms, out int clamped);
        ClampedSamples += clamped;
        LastPeak = peak;
        LastRms = rms;
        FramesMixed += output.Length;
    }

    /// <summary>Advances every channel by <paramref name="frames"/> without producing sound (a gap the device already played as silence).</summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < count; i++) channels[i].Skip(frames);
        tailCount = 0;
        FramesMixed += frames;
    }

    /// <summary>Hands a voice over to fade out from <paramref name="gain"/> (nothing when it is silent).</summary>
    internal void Release(AudioClip clip, int position, bool loop, float gain)
    {
        if (!(gain > 0f) || position >= clip.SampleCount) return;
        if (tailCount == MaxTails) RemoveTail(0); // the oldest fade is nearly over anyway
        tails[tailCount++] = new ReleaseTail { Clip = clip, Position = position, Loop = loop, Gain = gain, Left = FadeFrames };
    }

    internal void CountSteal(AudioClip clip, bool overClipCap)
    {
        StolenVoices++;
        if (reportedSteal) return;
        reportedSteal = true;
        string why = overClipCap ? $"more than {maxVoicesPerClip} of it at once" : "its channel had no room for another one-shot";
        Log.Line($"audio: a voice of \"{clip.Name}\" gave way to a newer one ({why}); later ones are counted, not logged");
    }

    private void MixTails(Span<float> mix)
    {
        for (int t = tailCount - 1; t >= 0; t--)
        {
            ref ReleaseTail tail = ref tails[t];
            ReadOnlySpan<float> src = tail.Clip.Samples;
            int done = 0;
            float step = -tail.Gain / FadeFrames;
            while (done < mix.Length && tail.Left > 0)
            {
                int take = Math.Min(Math.Min(mix.Length - done, tail.Left), src.Length - tail.Position);
                float start = tail.Gain * tail.Left / FadeFrames;
                MixMath.Accumulate(src.Slice(tail.Position, take), mix.Slice(done, take), start, step);
                tail.Position += take;
                tail.Left -= take;
                done += take;
                if (tail.Position < src.Length) continue;
                if (!tail.Loop) break;
                tail.Position = 0;
            }
            if (tail.Left <= 0 || tail.Position >= src.Length) RemoveTail(t);
        }
    }

    private void RemoveTail(int t)
    {
        tailCount--;
        tails[t] = tails[tailCount];
        tails[tailCount] = default;
    }

    /// <summary>Counts the voices of each clip; where a clip sounds too often, its oldest voices fade out.</summary>
    private void LimitVoicesPerClip()
    {
        tallied = 0;
        bool over = false;
        for (int i = 0; i < count; i++)
        {
            AudioChannel c = channels[i];
            if (c.playing) over |= Tally(c.Clip!);
            for (int o = 0; o < c.overlayCount; o++) over |= Tally(c.overlays[o].Clip);
        }
        if (!over) return;
        for (int k = 0; k < tallied; k++)
        {
            for (int excess = tallyCounts[k] - maxVoicesPerClip; excess > 0; excess--) StealOldest(tallyClips[k]);
            tallyClips[k] = null!;
        }
    }

    private bool Tally(AudioClip clip)
    {
        for (int k = 0; k < tallied; k++)
        {
            if (!ReferenceEquals(tallyClips[k], clip)) continue;
            return ++tallyCounts[k] > maxVoicesPerClip;
        }
        if (tallied == tallyClips.Length)
        {
            Array.Resize(ref tallyClips, tallied * 2);
            Array.Resize(ref tallyCounts, tallied * 2);
        }
        tallyClips[tallied] = clip;
        tallyCounts[tallied++] = 1;
        return 1 > maxVoicesPerClip;
    }

    private void StealOldest(AudioClip clip)
    {
        AudioChannel? owner = null;
        int overlay = -1, oldest = -1;
        for (int i = 0; i < count; i++)
        {
            AudioChannel c = channels[i];
            if (c.playing && ReferenceEquals(c.Clip, clip) && c.position > oldest) (owner, overlay, oldest) = (c, -1, c.position);
            for (int o = 0; o < c.overlayCount; o++)
            {
                if (ReferenceEquals(c.overlays[o].Clip, clip) && c.overlays[o].Position > oldest)
                    (owner, overlay, oldest) = (c, o, c.overlays[o].Position);
            }
        }
        if (owner == null) return;
        if (overlay < 0) owner.ReleaseMain();
        else owner.ReleaseOverlay(overlay);
        CountSteal(clip, overClipCap: true);
    }
}
