using Hornstorm.Platform.Audio;

namespace Hornstorm.Platform.Desktop.Audio;

/// <summary>Picks where the game's audio goes.</summary>
public static class AudioSinks
{
    /// <summary>The sound device when one is ready, else the silent sink; logs one line saying which.</summary>
    public static IAudioSink CreateBest(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        RaylibStreamDevice? device = RaylibStreamDevice.TryOpen(out string? reason);
        if (device != null)
        {
            log("audio: playing through the sound device (44100 Hz stereo float stream, fed as the device asks)");
            return new DeviceStreamSink(device);
        }
        log($"audio: running silent ({reason ?? "no sound device"})");
        return new SilentSink();
    }
}
