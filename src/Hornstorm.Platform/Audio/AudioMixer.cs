using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Software mixer: sums its channels into stereo float frames at 44100 Hz (each channel centred or panned), applies
/// the master volume, limits the bus to <see cref="PeakLimiter.Ceiling"/> (looking
/// <see cref="PeakLimiter.LookAheadFrames"/> frames ahead, so the output leaves that much later) and clamps to -1..1
/// as a last resort. Voices that stop or give way fade out over <see cref="FadeFrames"/> frames instead of cutting
/// off; no clip sounds more than <see cref="MaxVoicesPerClip"/> times at once (the oldest gives way). Mixing advances every channel in audio time (muted ones too) and allocates
/// nothing. A voice may be stamped with the mixer frame it begins at, and play at another rate (resampled).
/// Mixing may run on the sound device's own thread: it holds <see cref="SyncRoot"/>, which every change of what
/// plays (starts, stops, clips, channels coming and going) takes too; levels and places are single values read as they are.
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
    private float[] centreBus = new float[AudioClip.SampleRate / 30];
    private float[] leftBus = new float[AudioClip.SampleRate / 30];
    private float[] rightBus = new float[AudioClip.SampleRate / 30];
    private AudioClip[] tallyClips = new AudioClip[32];
    private int[] tallyCounts = new int[32];
    private int tallied;
    private bool reportedSteal;
    private int maxVoicesPerClip = 8;
    private long framesMixed;
    private float holdGain = 1f;
    private uint variation = 0x9E3779B9u;
    internal readonly object gate = new();

    /// <summary>A copy of a clip starting within this many frames of another one (about 3 ms) is moved and varied.</summary>
    public const int SameMomentFrames = 128;

    /// <summary>The lock held while mixing; take it to change several things that must be heard together.</summary>
    public object SyncRoot => gate;

    /// <summary>Seeds the small random moves given to copies of a clip that start together (same seed, same mix).</summary>
    public void SeedVariation(int seed) => variation = (uint)seed * 2654435761u | 1u;

    /// <summary>
    /// Gain the feed puts on the whole mix to fade it out and back in around a hold (0..1); changes ramp across the
    /// next block like the master volume.
    /// </summary>
    internal float HoldGain
    {
        get => holdGain;
        set => holdGain = Math.Clamp(value, 0f, 1f);
    }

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

    /// <summary>Samples per frame of <see cref="MixStereo"/>'s output: 2 (left, right).</summary>
    public int OutputChannels => 2;

    /// <summary>Channels being mixed.</summary>
    public int ChannelCount => count;

    /// <summary>Frames mixed since the mixer was made (audio time = this / 44100); safe to read from any thread.</summary>
    public long FramesMixed
    {
        get => Interlocked.Read(ref framesMixed);
        private set => Interlocked.Exchange(ref framesMixed, value);
    }

    /// <summary>Largest absolute sample of the last mixed block (after master volume, limiter and clamping).</summary>
    public float LastPeak { get; private set; }

    /// <summary>Largest absolute sample of the last block on the bus, after master volume and before the limiter.</summary>
    public float LastBusPeak { get; private set; }

    /// <summary>The limiter's gain reduction in the last mixed block at its deepest, in dB (0 when it did nothing).</summary>
    public float LastLimiterReductionDb => -20f * MathF.Log10(limiter.LastMinGain);

    /// <summary>Root mean square of the last mixed block.</summary>
    public float LastRms { get; private set; }

    /// <summary>Samples that still had to be clamped to full scale after the limiter (0 unless something is wrong).</summary>
    public long ClampedSamples { get; private set; }

    /// <summary>Voices that gave way to a newer one: past <see cref="MaxVoicesPerClip"/> or past a channel's one-shot room.</summary>
    public long StolenVoices { get; private set; }

    private readonly Dictionary<string, int> startsByClip = new(StringComparer.Ordinal);

    /// <summary>How many times each clip (by name) was started, one-shots and main voices alike, since the mixer was made.</summary>
    public IReadOnlyDictionary<string, int> StartsByClip => startsByClip;

    internal void CountStart(AudioClip clip) =>
        startsByClip[clip.Name] = startsByClip.TryGetValue(clip.Name, out int n) ? n + 1 : 1;

    /// <summary>Voices fading out now.</summary>
    public int FadingVoices => tailCount;

    /// <summary>Starts mixing the channel (nothing if it already is). A channel belongs to one mixer at a time.</summary>
    public void Add(AudioChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (channel.mixer == this) return;
        if (channel.mixer != null) throw new InvalidOperationException("the channel is mixed by another mixer");
        lock (gate)
        {
            if (count == channels.Length) Array.Resize(ref channels, count * 2);
            channel.mixer = this;
            channel.mixerSlot = count;
            channels[count++] = channel;
        }
    }

    /// <summary>Stops mixing the channel; its voices stay as they are (the owner decides whether to stop them).</summary>
    public void Remove(AudioChannel channel)
    {
        if (channel.mixer != this) return;
        lock (gate)
        {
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

    /// <summary>
    /// Mixes the next <c>output.Length</c> frames into <paramref name="output"/> as mono (the middle of the stereo
    /// mix: a centred sound comes out exactly as it went in), advancing playback.
    /// </summary>
    public void Mix(Span<float> output)
    {
        if (output.IsEmpty) return;
        int frames = output.Length;
        lock (gate)
        {
            if (!MixBuses(frames))
            {
                centreBus.AsSpan(0, frames).CopyTo(output);
                return;
            }
            for (int i = 0; i < frames; i++) output[i] = 0.5f * (leftBus[i] + rightBus[i]);
        }
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> frames into <paramref name="output"/>, left and right interleaved.</summary>
    public void MixStereo(Span<float> output)
    {
        int frames = output.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            bool stereo = MixBuses(frames);
            MixMath.Interleave(stereo ? leftBus : centreBus, stereo ? rightBus : centreBus, output[..(2 * frames)]);
        }
    }

    /// <summary>
    /// Sums, scales, limits and clamps the next <paramref name="frames"/> frames into the left and right buses; false
    /// when nothing was panned, and the block is mono in the centre bus.
    /// </summary>
    private bool MixBuses(int frames)
    {
        if (centreBus.Length < frames)
        {
            centreBus = new float[frames];
            leftBus = new float[frames];
            rightBus = new float[frames];
        }
        Span<float> centre = centreBus.AsSpan(0, frames), left = leftBus.AsSpan(0, frames), right = rightBus.AsSpan(0, frames);
        centre.Clear();
        left.Clear();
        right.Clear();
        LimitVoicesPerClip();
        bool stereo = false;
        long blockStart = framesMixed;
        for (int i = 0; i < count; i++) stereo |= channels[i].MixInto(centre, left, right, blockStart);
        stereo |= MixTails(centre, left, right);
        float master = masterVolume * holdGain;
        float step = (master - appliedMaster) / frames;
        float from = appliedMaster + step;
        appliedMaster = master;
        if (!stereo && !limiter.HoldsStereo)
        {
            LastBusPeak = MixMath.Scale(centre, from, step);
            limiter.Process(centre, centre, LastBusPeak);
            Finish(centre, centre);
            FramesMixed += frames;
            return false;
        }
        MixMath.Accumulate(centre, left, 1f, 0f);
        MixMath.Accumulate(centre, right, 1f, 0f);
        LastBusPeak = MathF.Max(MixMath.Scale(left, from, step), MixMath.Scale(right, from, step));
        limiter.Process(left, right, LastBusPeak);
        Finish(left, right);
        FramesMixed += frames;
        return true;
    }

    private void Finish(Span<float> left, Span<float> right)
    {
        MixMath.Finish(left, out float peak, out float rms, out int clamped);
        if (left != right)
        {
            MixMath.Finish(right, out float peakRight, out float rmsRight, out int clampedRight);
            peak = MathF.Max(peak, peakRight);
            rms = MathF.Sqrt(0.5f * (rms * rms + rmsRight * rmsRight));
            clamped += clampedRight;
        }
        ClampedSamples += clamped;
        LastPeak = peak;
        LastRms = rms;
    }

    /// <summary>Advances every channel by <paramref name="frames"/> without producing sound (a gap the device already played as silence).</summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        lock (gate)
        {
            long blockStart = framesMixed;
            for (int i = 0; i < count; i++) channels[i].Skip(frames, blockStart);
            tailCount = 0;
            FramesMixed += frames;
        }
    }

    /// <summary>Hands a voice over to fade out from the gains it was heard at (nothing when it is silent).</summary>
    internal void Release(AudioClip clip, int position, float frac, float rate, bool loop, float gainLeft, float gainRight)
    {
        if (!(gainLeft > 0f || gainRight > 0f) || position >= clip.SampleCount) return;
        if (tailCount == MaxTails) RemoveTail(0); // the oldest fade is nearly over anyway
        tails[tailCount++] = new ReleaseTail
        {
            Clip = clip, Position = position, Frac = frac, Rate = rate, Loop = loop, GainLeft = gainLeft, GainRight = gainRight,
            Left = FadeFrames,
        };
    }

    /// <summary>
    /// A one-shot about to start at the same moment as another copy of its clip (two guns, one volley) would add up
    /// with it sample for sample, 6 dB louder and hard on the limiter: move it 3 to 9 ms later and vary its rate and
    /// level a little, so the copies sound like two shots.
    /// </summary>
    internal void Decorrelate(ref OverlayVoice voice)
    {
        long at = voice.StartAt >= 0 ? voice.StartAt : framesMixed;
        for (int i = 0; i < count; i++)
        {
            AudioChannel c = channels[i];
            for (int o = 0; o < c.overlayCount; o++)
            {
                ref OverlayVoice other = ref c.overlays[o];
                if (!ReferenceEquals(other.Clip, voice.Clip)) continue;
                long otherAt = other.StartAt >= 0 ? other.StartAt : framesMixed - other.Position;
                if (Math.Abs(otherAt - at) > SameMomentFrames) continue;
                voice.StartAt = Math.Max(at, otherAt) + 132 + (long)(NextUnit() * 265);
                voice.Rate *= 1f + 0.04f * (NextUnit() - 0.5f);
                return;
            }
        }
    }

    /// <summary>The next of the mixer's seeded random numbers, 0..1.</summary>
    private float NextUnit()
    {
        variation ^= variation << 13;
        variation ^= variation >> 17;
        variation ^= variation << 5;
        return (variation >> 8) / (float)(1 << 24);
    }

    internal void CountSteal(AudioClip clip, bool overClipCap)
    {
        StolenVoices++;
        if (reportedSteal) return;
        reportedSteal = true;
        string why = overClipCap ? $"more than {maxVoicesPerClip} of it at once" : "its channel had no room for another one-shot";
        Log.Line($"audio: a voice of \"{clip.Name}\" gave way to a newer one ({why}); later ones are counted, not logged");
    }

    private bool MixTails(Span<float> centre, Span<float> left, Span<float> right)
    {
        bool stereo = false;
        for (int t = tailCount - 1; t >= 0; t--)
        {
            ref ReleaseTail tail = ref tails[t];
            bool centred = tail.GainLeft == tail.GainRight;
            stereo |= !centred;
            ReadOnlySpan<float> src = tail.Clip.Samples;
            Span<float> first = centred ? centre : left;
            float fade = tail.Left / (float)FadeFrames;
            if (tail.Rate != 1f && tail.Rate > 0f)
            {
                int take = Math.Min(centre.Length, tail.Left);
                int wrote = MixMath.AccumulateResampled(src, ref tail.Position, ref tail.Frac, tail.Rate, tail.Loop,
                    first[..take], tail.GainLeft * fade, -tail.GainLeft / FadeFrames,
                    right[..take], tail.GainRight * fade, -tail.GainRight / FadeFrames, !centred, out _);
                tail.Left -= take;
                if (tail.Left <= 0 || wrote < take) RemoveTail(t);
                continue;
            }
            int done = 0;
            while (done < centre.Length && tail.Left > 0)
            {
                int take = Math.Min(Math.Min(centre.Length - done, tail.Left), src.Length - tail.Position);
                ReadOnlySpan<float> part = src.Slice(tail.Position, take);
                fade = tail.Left / (float)FadeFrames;
                MixMath.Accumulate(part, first.Slice(done, take), tail.GainLeft * fade, -tail.GainLeft / FadeFrames);
                if (!centred) MixMath.Accumulate(part, right.Slice(done, take), tail.GainRight * fade, -tail.GainRight / FadeFrames);
                tail.Position += take;
                tail.Left -= take;
                done += take;
                if (tail.Position < src.Length) continue;
                if (!tail.Loop) break;
                tail.Position = 0;
            }
            if (tail.Left <= 0 || tail.Position >= src.Length) RemoveTail(t);
        }
        return stereo;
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
