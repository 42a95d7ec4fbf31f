using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hornstorm.Platform.Audio;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Audio;

/// <summary>
/// The sound device through a Raylib audio stream (stereo, 32-bit float, 44100 Hz) whose frames come from a callback
/// on the device's mixing thread: the stream asks for exactly what the device plays next, so no fixed-size
/// buffer is half filled or zero-filled whatever period the device runs at, and the main thread's frame rate
/// does not matter to it.
/// </summary>
public sealed unsafe class RaylibStreamDevice : IStreamDevice
{
    /// <summary>The size asked of the stream's buffers: what the device's mixing takes at once (about 12 ms).</summary>
    public const int StreamBufferFrames = 512;

    // Raylib's stream callback carries no user data, so the one open stream's render is kept here.
    private static volatile StreamRender? render;
    private static long failures;

    private AudioStream stream;
    private bool open;
    private bool playing;

    private RaylibStreamDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    public int PeriodFrames => StreamBufferFrames;

    /// <summary>Device requests whose render threw (the device got silence for them).</summary>
    public static long Failures => Interlocked.Read(ref failures);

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
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            AudioStream s = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(s))
            {
                failure = "the sound device refused a 44100 Hz stereo float stream";
                Raylib.CloseAudioDevice();
                return null;
            }
            return new RaylibStreamDevice(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the native audio library is unavailable ({e.GetType().Name})";
            return null;
        }
    }

    public void Start(StreamRender renderFrames)
    {
        ArgumentNullException.ThrowIfNull(renderFrames);
        if (!open || playing) return;
        render = renderFrames;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        playing = true;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        render = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        StreamRender? r = render;
        if (r == null)
        {
            output.Clear();
            return;
        }
        try
        {
            r(output);
        }
        catch (Exception)
        {
            // Nothing may cross back into the device's native thread: this request plays silence.
            output.Clear();
            Interlocked.Increment(ref failures);
        }
    }
}
