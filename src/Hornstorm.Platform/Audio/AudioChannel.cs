namespace Hornstorm.Platform.Audio;

/// <summary>
/// The playing state of one audio source, independent of any object: a main voice (the assigned clip: play from
/// the start, stop, loop) and one-shot overlays on top of it, with the source's volume and mute.
/// A muted channel keeps advancing silently, so unmuting brings it back from where it has got to.
/// <see cref="Stop"/> ends the main voice and the overlays: a stopped source is silent at once to its callers, and
/// what was heard fades out in the mixer over a few milliseconds (so does a main voice cut by a restart or a new clip).
/// </summary>
public sealed class AudioChannel
{
    /// <summary>One-shots one channel can sound at once; one beyond that takes the place of the oldest, which fades out.</summary>
    public const int MaxOverlays = 32;

    private AudioClip? clip;
    private float volume = 1f;
    private float groupVolume = 1f;
    internal int position;
    internal float positionFrac;
    internal bool playing;
    internal long mainStartAt = -1;
    private bool fadeInMain;
    private float pitch = 1f;
    internal OverlayVoice[] overlays = new OverlayVoice[4];
    internal int overlayCount;
    internal float appliedLeft;
    internal float appliedRight;
    internal bool soundedLastBlock;
    private float pan;
    private float attenuation = 1f;
    internal AudioMixer? mixer;
    internal int mixerSlot = -1;

    /// <summary>The assigned clip. Assigning a different clip stops the main voice (overlays go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            lock (Gate)
            {
                ReleaseMain();
                clip = value;
                playing = false;
                position = 0;
            }
        }
    }

    /// <summary>Volume 0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the channel without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>The main voice wraps to its start instead of ending.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Where the channel sits between the speakers, -1 (left) to 1 (right); 0, the default, is centred. The near
    /// side keeps full level and the far side drops (to silence only at ±1), so a centred sound is as loud as a mono one.
    /// </summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Level from distance, 0..1 (1, the default, is full level), on top of <see cref="Volume"/>.</summary>
    public float Attenuation
    {
        get => attenuation;
        set => attenuation = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback rate of the main voice, 0.25..4: 1 plays the clip as made, 1.06 about a semitone higher (and
    /// shorter). Lets one loop serve many engines without them droning in unison.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.25f, 4f);
    }

    /// <summary>True while the main voice plays (muted or not); one-shots do not count.</summary>
    public bool IsPlaying => playing;

    /// <summary>One-shots currently sounding.</summary>
    public int OverlayCount => overlayCount;

    /// <summary>True while anything plays on the channel: the main voice or a one-shot.</summary>
    public bool IsSounding => playing || overlayCount > 0;

    /// <summary>Playback position of the main voice in seconds; setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => position / (float)AudioClip.SampleRate;
        set
        {
            int last = clip == null ? 0 : Math.Max(0, clip.SampleCount - 1);
            lock (Gate)
            {
                position = float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Round(value * AudioClip.SampleRate), 0f, last);
                positionFrac = 0f;
            }
        }
    }

    /// <summary>Loudest single voice of this channel in the last mixed block, after volume and mute (before master).</summary>
    public float LastPeak { get; internal set; }

    /// <summary>The player's volume for this channel's kind of sound (music or effects), 0..1, on top of <see cref="Volume"/>.</summary>
    public float GroupVolume
    {
        get => groupVolume;
        set => groupVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain the channel's voices get now: volume times group volume, or 0 when muted.</summary>
    public float Gain => Mute ? 0f : volume * groupVolume;

    /// <summary>
    /// Plays the assigned clip from its start, restarting it if it is playing; from mixer frame
    /// <paramref name="startAt"/> when that is still to come (else at the next block). A looping clip fades in over
    /// the first block when it does not begin at silence, so a bed never starts with a click. False when no clip is assigned.
    /// </summary>
    public bool Play(long startAt = -1)
    {
        lock (Gate)
        {
            ReleaseMain();
            position = 0;
            positionFrac = 0f;
            playing = clip != null && clip.SampleCount > 0;
            mainStartAt = playing ? startAt : -1;
            fadeInMain = playing && Loop && MathF.Abs(clip!.Samples[0]) > StartsSilentBelow;
            if (playing) mixer?.CountStart(clip!);
            return playing;
        }
    }

    /// <summary>Stops the main voice (back to the start) and ends every one-shot.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            ReleaseMain();
            while (overlayCount > 0) ReleaseOverlay(overlayCount - 1);
        }
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once on top of whatever the channel plays, at volume × <paramref name="volumeScale"/>,
    /// at playback <paramref name="rate"/> (0.25..4, 1 as made), from mixer frame <paramref name="startAt"/> when that
    /// is still to come (else at the next block). A copy of a clip that already starts at that moment is moved a few
    /// milliseconds later and varied a little by the mixer, so copies do not add up into one sound twice as loud.
    /// Nothing already playing is cut, unless the channel already sounds <see cref="MaxOverlays"/> one-shots: then the
    /// oldest fades out to make room (counted by the mixer). False when the clip is empty.
    /// </summary>
    public bool PlayOneShot(AudioClip oneShot, float volumeScale = 1f, float rate = 1f, long startAt = -1)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (oneShot.SampleCount == 0) return false;
        lock (Gate)
        {
            if (overlayCount == overlays.Length)
            {
                if (overlays.Length >= MaxOverlays) GiveWayToNewest();
                else Array.Resize(ref overlays, Math.Min(MaxOverlays, overlays.Length * 2));
            }
            var voice = new OverlayVoice
            {
                Clip = oneShot,
                Position = 0,
                Rate = float.IsNaN(rate) ? 1f : Math.Clamp(rate, 0.25f, 4f),
                Scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
                StartAt = startAt,
            };
            mixer?.Decorrelate(ref voice);
            mixer?.CountStart(oneShot);
            overlays[overlayCount++] = voice;
            return true;
        }
    }

    /// <summary>A looping clip whose first sample is louder than this fades in when it starts.</summary>
    public const float StartsSilentBelow = 0.01f;

    /// <summary>The lock the mixer holds while it mixes (it may mix on the sound device's own thread).</summary>
    private object Gate => (object?)mixer?.gate ?? this;

    /// <summary>
    /// Adds this channel's block to the buses and moves every voice on by the block's length: into
    /// <paramref name="centre"/> while it sits in the middle at full level, else into <paramref name="left"/> and
    /// <paramref name="right"/> (then true, so the mixer knows the block is not mono). <paramref name="blockStart"/>
    /// is the mixer frame of the block's first frame: a voice stamped later begins inside the block or waits.
    /// </summary>
    internal bool MixInto(Span<float> centre, Span<float> left, Span<float> right, long blockStart)
    {
        if (!IsSounding)
        {
            soundedLastBlock = false;
            LastPeak = 0f;
            return false;
        }
        float gain = Gain * attenuation;
        float targetLeft = pan > 0f ? gain * MathF.Sqrt(1f - pan) : gain;
        float targetRight = pan < 0f ? gain * MathF.Sqrt(1f + pan) : gain;
        int n = centre.Length;
        // Nothing was sounding at the end of the last block, so a new gain can start at once without a click
        // (a click played on a source just unmuted must not be faded in).
        if (!soundedLastBlock)
        {
            appliedLeft = targetLeft;
            appliedRight = targetRight;
        }
        if (fadeInMain && playing && (mainStartAt < 0 || mainStartAt < blockStart + n))
        {
            // A bed starting: from silence up to its level across this block.
            appliedLeft = 0f;
            appliedRight = 0f;
            fadeInMain = false;
        }
        if (targetLeft == 0f && targetRight == 0f && appliedLeft == 0f && appliedRight == 0f)
        {
            Skip(n, blockStart);
            LastPeak = 0f;
            return false;
        }
        bool centred = targetLeft == targetRight && appliedLeft == appliedRight;
        // Ramp a changed gain across the block so volume, mute and movement do not click.
        var l = new Side(appliedLeft, targetLeft, n);
        var r = new Side(appliedRight, targetRight, n);
        Span<float> first = centred ? centre : left;
        float peak = 0f;
        if (playing) peak = MixMain(first, right, centred, l, r, blockStart);
        for (int i = overlayCount - 1; i >= 0; i--)
        {
            ref OverlayVoice o = ref overlays[i];
            int offset = StartOffset(ref o.StartAt, blockStart, n);
            if (offset >= n) continue;
            int room = n - offset;
            float ls = l.Start + l.Step * offset, rs = r.Start + r.Step * offset;
            if (o.Rate == 1f)
            {
                ReadOnlySpan<float> src = o.Clip.Samples.Slice(o.Position, Math.Min(room, o.Clip.SampleCount - o.Position));
                peak = MathF.Max(peak, MixMath.Accumulate(src, first.Slice(offset, src.Length), ls * o.Scale, l.Step * o.Scale));
                if (!centred) peak = MathF.Max(peak, MixMath.Accumulate(src, right.Slice(offset, src.Length), rs * o.Scale, r.Step * o.Scale));
                o.Position += src.Length;
            }
            else
            {
                MixMath.AccumulateResampled(o.Clip.Samples, ref o.Position, ref o.Frac, o.Rate, false,
                    first.Slice(offset, room), ls * o.Scale, l.Step * o.Scale,
                    right.Slice(offset, room), rs * o.Scale, r.Step * o.Scale, !centred, out float p);
                peak = MathF.Max(peak, p);
            }
            if (o.Position >= o.Clip.SampleCount) RemoveOverlay(i);
        }
        appliedLeft = targetLeft;
        appliedRight = targetRight;
        LastPeak = peak;
        soundedLastBlock = IsSounding;
        return !centred;
    }

    /// <summary>Where in a block of <paramref name="n"/> frames a voice stamped <paramref name="startAt"/> begins (n or more: not yet).</summary>
    private static int StartOffset(ref long startAt, long blockStart, int n)
    {
        if (startAt < 0) return 0;
        long d = startAt - blockStart;
        if (d >= n) return n;
        startAt = -1;
        return d > 0 ? (int)d : 0;
    }

    /// <summary>One side's gain across a block: the first frame's gain and the step per frame.</summary>
    private readonly struct Side(float from, float to, int frames)
    {
        public readonly float Step = (to - from) / frames;
        public readonly float Start = from + (to - from) / frames;
    }

    /// <summary>Advances every voice by <paramref name="frames"/> without producing sound (muted or silent).</summary>
    internal void Skip(int frames, long blockStart)
    {
        if (playing)
        {
            int offset = StartOffset(ref mainStartAt, blockStart, frames);
            if (offset < frames)
            {
                int len = clip!.SampleCount;
                long next = position + (long)MathF.Round((frames - offset) * pitch);
                if (next < len) position = (int)next;
                else if (Loop) position = (int)(next % len);
                else
                {
                    playing = false;
                    position = 0;
                }
                fadeInMain = false;
            }
        }
        for (int i = overlayCount - 1; i >= 0; i--)
        {
            ref OverlayVoice o = ref overlays[i];
            int offset = StartOffset(ref o.StartAt, blockStart, frames);
            if (offset >= frames) continue;
            long advance = (long)MathF.Round((frames - offset) * o.Rate);
            o.Position += (int)Math.Min(advance, o.Clip.SampleCount - o.Position);
            if (o.Position >= o.Clip.SampleCount) RemoveOverlay(i);
        }
        soundedLastBlock = IsSounding;
    }

    private float MixMain(Span<float> first, Span<float> right, bool centred, Side l, Side r, long blockStart)
    {
        int offset = StartOffset(ref mainStartAt, blockStart, first.Length);
        if (offset >= first.Length) return 0f;
        ReadOnlySpan<float> src = clip!.Samples;
        float peak = 0f;
        if (pitch != 1f)
        {
            int room = first.Length - offset;
            int wrote = MixMath.AccumulateResampled(src, ref position, ref positionFrac, pitch, Loop,
                first.Slice(offset, room), l.Start + l.Step * offset, l.Step,
                right.Slice(offset, room), r.Start + r.Step * offset, r.Step, !centred, out peak);
            if (wrote < room || (!Loop && position >= src.Length))
            {
                playing = false;
                position = 0;
                positionFrac = 0f;
            }
            return peak;
        }
        int done = offset;
        while (done < first.Length)
        {
            int take = Math.Min(first.Length - done, src.Length - position);
            ReadOnlySpan<float> part = src.Slice(position, take);
            peak = MathF.Max(peak, MixMath.Accumulate(part, first.Slice(done, take), l.Start + l.Step * done, l.Step));
            if (!centred) peak = MathF.Max(peak, MixMath.Accumulate(part, right.Slice(done, take), r.Start + r.Step * done, r.Step));
            position += take;
            done += take;
            if (position < src.Length) continue;
            position = 0;
            if (!Loop)
            {
                playing = false;
                break;
            }
        }
        return peak;
    }

    /// <summary>Ends the main voice; what was heard of it fades out in the mixer.</summary>
    internal void ReleaseMain()
    {
        if (playing && soundedLastBlock && position > 0) mixer?.Release(clip!, position, positionFrac, pitch, Loop, appliedLeft, appliedRight);
        playing = false;
        position = 0;
        positionFrac = 0f;
        mainStartAt = -1;
        fadeInMain = false;
    }

    /// <summary>Ends one one-shot; what was heard of it fades out in the mixer.</summary>
    internal void ReleaseOverlay(int i)
    {
        ref OverlayVoice o = ref overlays[i];
        // A one-shot still at its start was never heard: nothing to fade.
        if (soundedLastBlock && o.Position > 0) mixer?.Release(o.Clip, o.Position, o.Frac, o.Rate, false, appliedLeft * o.Scale, appliedRight * o.Scale);
        RemoveOverlay(i);
    }

    private void GiveWayToNewest()
    {
        int oldest = 0;
        for (int i = 1; i < overlayCount; i++)
            if (overlays[i].Position > overlays[oldest].Position) oldest = i;
        AudioClip gone = overlays[oldest].Clip;
        ReleaseOverlay(oldest);
        mixer?.CountSteal(gone, overClipCap: false);
    }

    private void RemoveOverlay(int i)
    {
        overlayCount--;
        overlays[i] = overlays[overlayCount];
        overlays[overlayCount] = default;
    }
}
