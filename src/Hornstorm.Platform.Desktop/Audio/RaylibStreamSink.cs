using Raylib_cs;

using Hornstorm.Platform.Audio;

namespace Hornstorm.Platform.Desktop.Audio;

/// <summary>
/// Plays the mix on the sound device through a Raylib audio stream (mono, 32-bit float, 44100 Hz).
/// No audio callback thread: each <see cref="Write"/> queues the frame's mix and, from the main thread,
/// refills whichever half of the stream's double buffer the device has finished.
/// </summary>
public sealed unsafe class RaylibStreamSink : IAudioSink
{
    /// <summary>Frames per half of the stream's double buffer (46 ms): enough to ride out a slow frame.</summary>
    public const int SubBufferFrames = 2048;

    // Queue at most this much ahead of the device; beyond it the oldest audio is dropped so latency stays low.
    private const int MaxQueuedFrames = 3 * SubBufferFrames;

    private readonly SampleFifo queue = new(4 * SubBufferFrames);
    private readonly float[] chunk = new float[SubBufferFrames];
    private AudioStream stream;
    private bool open;

    private RaylibStreamSink(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    public string Name => "sound device";

    public bool IsDevice => true;

    /// <summary>Frames dropped because the queue ran too far ahead of the device.</summary>
    public long DroppedFrames => queue.Dropped;

    /// <summary>Opens the default sound device and a stream on it; null, with the reason in <paramref name="failure"/>, when there is none.</summary>
    public static RaylibStreamSink? TryOpen(out string? failure)
    {
        failure = null;
        try
        {
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                failure = "no sound device could be opened";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
            AudioStream s = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(s))
            {
                failure = "the sound device refused a 44100 Hz float stream";
                Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(s);
            return new RaylibStreamSink(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the native audio library is unavailable ({e.GetType().Name})";
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> frames)
    {
        if (!open) return;
        queue.Write(frames);
        if (queue.Count > MaxQueuedFrames) queue.Discard(queue.Count - MaxQueuedFrames);
        // Both halves may be free after a long frame; fill each while there is a whole sub-buffer to give.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            if (queue.Count < SubBufferFrames) break;
            queue.Read(chunk);
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, SubBufferFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
