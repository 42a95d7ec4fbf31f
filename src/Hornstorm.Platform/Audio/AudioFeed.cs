namespace Hornstorm.Platform.Audio;

/// <summary>The mixer as a sink sees it: mix the next frames on demand, or pass over frames nobody will hear.</summary>
public sealed class AudioFeed
{
    /// <summary>Most frames one <see cref="Mix"/> call gives.</summary>
    public const int MaxBlock = 4096;

    private readonly AudioMixer mixer;
    private readonly float[] block;

    public AudioFeed(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
        block = new float[MaxBlock * mixer.OutputChannels];
    }

    /// <summary>The mixer's lock (held while it mixes).</summary>
    public object SyncRoot => mixer.SyncRoot;

    /// <summary>Frames the mixer has mixed so far, on any thread.</summary>
    public long FramesMixed => mixer.FramesMixed;

    /// <summary>Samples per frame (2: left and right, interleaved).</summary>
    public int OutputChannels => mixer.OutputChannels;

    /// <summary>
    /// While true the feed gives silence and playback stands where it is (the world is held still). The mix fades out
    /// over the first block of the hold and fades back in over the first block after it, so it never cuts.
    /// </summary>
    public bool Held { get; set; }

    private bool silentForHold;

    /// <summary>Mixes the next <paramref name="frames"/> frames (at most <see cref="MaxBlock"/>), interleaved; valid until the next call.</summary>
    public ReadOnlySpan<float> Mix(int frames)
    {
        Span<float> span = block.AsSpan(0, Math.Clamp(frames, 0, MaxBlock) * mixer.OutputChannels);
        if (span.IsEmpty) return span;
        if (Held)
        {
            if (silentForHold)
            {
                span.Clear();
                return span;
            }
            // One more block of sound, ramping down to silence; after it, playback stands.
            mixer.HoldGain = 0f;
            mixer.MixStereo(span);
            // The limiter's delay holds the ramp's last frames back: fade what leaves too, so it ends at silence.
            int n = span.Length / 2;
            for (int i = 0; i < n; i++)
            {
                float g = 1f - (i + 1) / (float)n;
                span[2 * i] *= g;
                span[2 * i + 1] *= g;
            }
            silentForHold = true;
            return span;
        }
        mixer.HoldGain = 1f; // ramps up from silence across this block after a hold
        silentForHold = false;
        mixer.MixStereo(span);
        return span;
    }

    /// <summary>Moves playback on by <paramref name="frames"/> without sound (time the device spent silent).</summary>
    public void Skip(int frames)
    {
        if (!Held) mixer.Skip(frames);
    }
}
