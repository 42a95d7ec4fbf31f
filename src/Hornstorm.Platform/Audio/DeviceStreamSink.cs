using System.Globalization;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Plays the mix through a sound device that asks for audio on its own thread: each request is mixed there and
/// then, so a long frame on the main thread (a hitch, a slow machine) never leaves the device without sound.
/// Starts are stamped on the frame clock (<see cref="BeginFrame"/>) and land at their sample, a steady lead ahead
/// of the device. It keeps <see cref="AheadFrames"/> mixed beyond each request, so when the mixer cannot be had in
/// time (the main thread holds it), the device fades out into the gap instead of cutting, playback moves on over
/// the gap, and the sound after it fades in.
/// </summary>
public sealed class DeviceStreamSink : IAudioSink
{
    /// <summary>Frames mixed beyond what the device asked for: enough to fade out into a gap (about 3 ms).</summary>
    public const int AheadFrames = 128;

    /// <summary>How long a device request waits for the mixer before it plays a gap instead.</summary>
    public const int LockWaitMilliseconds = 4;

    private readonly IStreamDevice device;
    private readonly StreamRender render;
    private float[] ring = new float[2 * 16384];
    private int ringFrames;
    private int fadeInDone = AudioMixer.FadeFrames;
    private long skipOwed;
    private AudioFeed? feed;
    private long anchor = -1;
    private long underruns, underrunFrames, framesPlayed, resyncs, framesRacedAhead;
    private double startedAt = double.NaN;

    /// <summary>
    /// A device asking this far (1 s) ahead of the wall clock has no clock of its own (a null output): it gets
    /// silence, not mixed, until the clock catches up, so it does not run the mix ahead of the game; and its thread
    /// is held back for as long as the request plays (or is ahead, <see cref="MaxWaitSeconds"/> at most), so it does
    /// not spin a core asking.
    /// </summary>
    public const int MaxFramesAheadOfClock = AudioClip.SampleRate;

    /// <summary>The longest one request of a device racing ahead is held (so closing the device is never kept waiting long).</summary>
    public const double MaxWaitSeconds = 0.05;

    private readonly Func<double> wallSeconds;
    private readonly Action<double> wait;

    /// <summary>
    /// Plays through <paramref name="device"/>; <paramref name="wallSeconds"/> is the clock a device without one is
    /// held to (seconds since any fixed moment; the machine's clock when not given) and <paramref name="wait"/>
    /// holds the device's thread that many seconds (a sleep when not given).
    /// </summary>
    public DeviceStreamSink(IStreamDevice device, string name = "sound device", Func<double>? wallSeconds = null, Action<double>? wait = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
        Name = name;
        render = Render;
        this.wallSeconds = wallSeconds ?? (static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
        this.wait = wait ?? (static seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
    }

    public string Name { get; }

    public bool IsDevice => true;

    /// <summary>Times the device got a gap (faded) because the mixer could not be had in time.</summary>
    public long Underruns => Interlocked.Read(ref underruns);

    /// <summary>Frames the device played as silence in those gaps (playback moved on over them).</summary>
    public long UnderrunFrames => Interlocked.Read(ref underrunFrames);

    /// <summary>Frames handed to the device so far.</summary>
    public long FramesSubmitted => Interlocked.Read(ref framesPlayed);

    /// <summary>Times the start stamps were set again because the frame clock and the device had drifted apart.</summary>
    public long Resyncs => resyncs;

    /// <summary>Frames a device without a clock asked for beyond the wall clock, given silence (see <see cref="MaxFramesAheadOfClock"/>).</summary>
    public long FramesRacedAhead => Interlocked.Read(ref framesRacedAhead);

    /// <summary>One line for the end of a run.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"audio: {Underruns} gaps ({UnderrunFrames * 1000.0 / AudioClip.SampleRate:0} ms of silence), {FramesSubmitted} frames played, {Resyncs} clock resyncs{(FramesRacedAhead > 0 ? $", {FramesRacedAhead} frames asked ahead of the clock (a device without one)" : "")}");

    public void Feed(AudioFeed feed, int clockFrames)
    {
        if (this.feed != null) return;
        this.feed = feed;
        device.Start(render);
    }

    /// <summary>
    /// The stamp for this frame's starts: it follows the frame clock from frame to frame, so starts keep their
    /// spacing to the sample, and sits a frame plus a device period ahead of what the device has mixed, so a start
    /// made late in the frame is still ahead of it. When the two drift apart (a hitch past the clock's limit, a
    /// device running fast) it is set again.
    /// </summary>
    public long BeginFrame(int clockFrames)
    {
        if (feed == null) return -1;
        long mixed = feed.FramesMixed;
        long target = Math.Max(0, clockFrames) + device.PeriodFrames;
        anchor = anchor < 0 ? mixed + target : anchor + Math.Max(0, clockFrames);
        long lead = anchor - mixed;
        if (lead < device.PeriodFrames / 4 || lead > target + device.PeriodFrames + 2 * Math.Max(clockFrames, AudioClip.SampleRate / 60))
        {
            if (anchor != mixed + target) resyncs++;
            anchor = mixed + target;
        }
        return anchor;
    }

    public void Dispose() => device.Dispose();

    /// <summary>The device's request, on the device's thread.</summary>
    private void Render(Span<float> output)
    {
        int frames = output.Length / 2;
        AudioFeed? f = feed;
        if (f == null)
        {
            output.Clear();
            return;
        }
        double ahead = FramesAheadOfClock(frames);
        if (ahead > MaxFramesAheadOfClock)
        {
            // At least the request's own length: a request just over the line would otherwise barely wait and spin again.
            wait(Math.Min(MaxWaitSeconds, Math.Max(frames, ahead - MaxFramesAheadOfClock) / AudioClip.SampleRate));
            output.Clear();
            Interlocked.Add(ref framesRacedAhead, frames);
            return;
        }
        if (!Monitor.TryEnter(f.SyncRoot, LockWaitMilliseconds))
        {
            Gap(output, frames);
            return;
        }
        try
        {
            if (skipOwed > 0)
            {
                f.Skip((int)Math.Min(skipOwed, int.MaxValue));
                skipOwed = 0;
            }
            if (ring.Length < 2 * (frames + AheadFrames)) Array.Resize(ref ring, 2 * (frames + AheadFrames));
            while (ringFrames < frames + AheadFrames)
            {
                int n = Math.Min(AudioFeed.MaxBlock, frames + AheadFrames - ringFrames);
                ReadOnlySpan<float> mixed = f.Mix(n);
                Span<float> into = ring.AsSpan(2 * ringFrames, mixed.Length);
                mixed.CopyTo(into);
                FadeIn(into);
                ringFrames += n;
            }
        }
        finally
        {
            Monitor.Exit(f.SyncRoot);
        }
        ring.AsSpan(0, 2 * frames).CopyTo(output);
        ringFrames -= frames;
        ring.AsSpan(2 * frames, 2 * ringFrames).CopyTo(ring);
        Interlocked.Add(ref framesPlayed, frames);
    }

    /// <summary>How far this request would take playback past the wall clock since the first request, in frames.</summary>
    private double FramesAheadOfClock(int frames)
    {
        double now = wallSeconds();
        if (double.IsNaN(startedAt)) startedAt = now;
        return framesPlayed + frames - (now - startedAt) * AudioClip.SampleRate;
    }

    /// <summary>No mix in time: play what is mixed ahead, fading to silence, then silence; the next audio fades in.</summary>
    private void Gap(Span<float> output, int frames)
    {
        int have = Math.Min(ringFrames, frames);
        for (int i = 0; i < have; i++)
        {
            float g = 1f - (i + 1) / (float)have;
            output[2 * i] = ring[2 * i] * g;
            output[2 * i + 1] = ring[2 * i + 1] * g;
        }
        output[(2 * have)..].Clear();
        int discarded = ringFrames - have;
        ringFrames = 0;
        fadeInDone = 0;
        skipOwed = Math.Max(0, skipOwed + frames - have - discarded);
        Interlocked.Increment(ref underruns);
        Interlocked.Add(ref underrunFrames, frames - have);
        Interlocked.Add(ref framesPlayed, frames);
    }

    private void FadeIn(Span<float> interleaved)
    {
        int n = interleaved.Length / 2;
        for (int i = 0; i < n && fadeInDone < AudioMixer.FadeFrames; i++, fadeInDone++)
        {
            float g = fadeInDone / (float)AudioMixer.FadeFrames;
            interleaved[2 * i] *= g;
            interleaved[2 * i + 1] *= g;
        }
    }
}
