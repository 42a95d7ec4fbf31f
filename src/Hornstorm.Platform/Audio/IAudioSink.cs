namespace Hornstorm.Platform.Audio;

/// <summary>Where mixed audio goes: a sound device, or nowhere. Fed from the main thread once per frame.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Short description for the log ("sound device", "silent").</summary>
    string Name { get; }

    /// <summary>True when the sink plays to a real device.</summary>
    bool IsDevice { get; }

    /// <summary>Takes the frames just mixed: mono float samples at 44100 Hz, in playback order.</summary>
    void Write(ReadOnlySpan<float> frames);
}
