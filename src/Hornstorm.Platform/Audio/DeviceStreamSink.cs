using System.Globalization;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Feeds a sound device on its own demand: each frame it mixes exactly the buffers the device has handed back, so the
/// queue never grows past the device's buffers (about 70 ms) and a device a little fast or slow neither starves nor
/// builds latency. When a long frame left the device without audio, the gap is counted, playback moves on over it
/// (so sound stays in step with the game instead of arriving late) and the audio after it fades in.
/// </summary>
public sealed class DeviceStreamSink : IAudioSink
{
    private readonly IStreamDevice device;
    private readonly float[] faded;
    private long queued;      // frames the device still holds, as the frame clock estimates them
    private bool started;
    private bool fadeIn;

    public DeviceStreamSink(IStreamDevice device, string name = "sound device")
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
        Name = name;
        faded = new float[device.BufferFrames * 2];
    }

    public string Name { get; }

    public bool IsDevice => true;

    /// <summary>Times the device ran out of audio.</summary>
    public long Underruns { get; private set; }

    /// <summary>Frames the device played as silence because it had run out (playback skipped over them).</summary>
    public long UnderrunFrames { get; private set; }

    /// <summary>Frames handed to the device so far.</summary>
    public long FramesSubmitted { get; private set; }

    /// <summary>Frames the device is estimated to hold after the last feed (at most all its buffers).</summary>
    public long QueuedFrames => queued;

    /// <summary>One line for the end of a run.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"audio: {Underruns} underruns ({UnderrunFrames * 1000.0 / AudioClip.SampleRate:0} ms of silence), {FramesSubmitted} frames played");

    public void Feed(AudioFeed feed, int clockFrames)
    {
        int size = device.BufferFrames;
        bool wasStarted = started, gapCounted = false;
        queued -= Math.Max(0, clockFrames);
        if (device.NeedsData) queued = Math.Min(queued, (long)(device.BufferCount - 1) * size);
        if (started && queued < 0)
        {
            Underruns++;
            UnderrunFrames += -queued;
            feed.Skip((int)Math.Min(-queued, int.MaxValue));
            fadeIn = true;
            gapCounted = true;
            queued = 0;
        }
        for (int i = 0; i < device.BufferCount && device.NeedsData; i++)
        {
            if (i == 1 && wasStarted && !gapCounted)
            {
                Underruns++; // both buffers were free: the device had run dry, sooner than the clock said
                gapCounted = true;
            }
            ReadOnlySpan<float> chunk = feed.Mix(size);
            if (fadeIn) chunk = FadeIn(chunk);
            device.Submit(chunk);
            queued += size;
            FramesSubmitted += size;
            started = true;
            fadeIn = false;
        }
        // Every buffer full: the device holds more than all but one of them.
        if (!device.NeedsData) queued = Math.Clamp(queued, (long)(device.BufferCount - 1) * size + 1, (long)device.BufferCount * size);
    }

    public void Dispose() => device.Dispose();

    private ReadOnlySpan<float> FadeIn(ReadOnlySpan<float> chunk)
    {
        Span<float> copy = faded.AsSpan(0, chunk.Length);
        chunk.CopyTo(copy);
        int n = Math.Min(AudioMixer.FadeFrames, copy.Length / 2);
        for (int i = 0; i < 2 * n; i++) copy[i] *= (i / 2) / (float)n;
        return copy;
    }
}
