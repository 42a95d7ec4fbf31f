namespace Hornstorm.Platform.Audio;

/// <summary>Where mixed audio goes: a sound device, or nowhere. Fed from the main thread once per frame.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Short description for the log ("sound device", "silent").</summary>
    string Name { get; }

    /// <summary>True when the sink plays to a real device.</summary>
    bool IsDevice { get; }

    /// <summary>
    /// Takes this frame's audio from <paramref name="feed"/>: a sink without a device takes the frame's real time
    /// of it (<paramref name="clockFrames"/>); a device sink lets its device take what it asks for.
    /// </summary>
    void Feed(AudioFeed feed, int clockFrames);

    /// <summary>
    /// Called as a frame of <paramref name="clockFrames"/> of real time begins: the mixer frame at which the sounds
    /// started during this frame begin, or -1 for "at the start of the next mixed block" (sinks that mix on the
    /// frame clock, where that is the frame's own time).
    /// </summary>
    long BeginFrame(int clockFrames) => -1;
}
