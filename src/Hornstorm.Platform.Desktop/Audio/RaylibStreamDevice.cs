using Raylib_cs;

using Hornstorm.Platform.Audio;

namespace Hornstorm.Platform.Desktop.Audio;

/// <summary>
/// The sound device through a Raylib audio stream (stereo, 32-bit float, 44100 Hz) with two buffers of
/// <see cref="SubBufferFrames"/> frames; <see cref="DeviceStreamSink"/> refills them from the main thread.
/// </summary>
public sealed unsafe class RaylibStreamDevice : IStreamDevice
{
    /// <summary>Frames per buffer (35 ms): two of them ride out a frame of up to about 35 ms with about 50 ms of latency.</summary>
    public const int SubBufferFrames = 1536;

    private AudioStream stream;
    private bool open;

    private RaylibStreamDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    public int BufferFrames => SubBufferFrames;

    public int BufferCount => 2;

    public bool NeedsData => open && Raylib.IsAudioStreamProcessed(stream);

    /// <summary>Opens the default sound device and a stream on it; null, with the reason in <paramref name="failure"/>, when there is none.</summary>
    public static RaylibStreamDevice? TryOpen(out string? failure)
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
            AudioStream s = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(s))
            {
                failure = "the sound device refused a 44100 Hz stereo float stream";
                Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(s);
            return new RaylibStreamDevice(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the native audio library is unavailable ({e.GetType().Name})";
            return null;
        }
    }

    public void Submit(ReadOnlySpan<float> frames)
    {
        if (!open || frames.Length != 2 * SubBufferFrames) return;
        fixed (float* p = frames) Raylib.UpdateAudioStream(stream, p, SubBufferFrames);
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
