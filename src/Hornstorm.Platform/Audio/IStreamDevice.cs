namespace Hornstorm.Platform.Audio;

/// <summary>
/// A sound device's stream: once started, the device asks for audio on its own thread whenever it needs more,
/// by calling the render callback with a buffer to fill (left and right interleaved, 44100 Hz).
/// </summary>
public interface IStreamDevice : IDisposable
{
    /// <summary>Frames the device usually asks for at once.</summary>
    int PeriodFrames { get; }

    /// <summary>Starts playback; from then on <paramref name="render"/> is called from the device's thread.</summary>
    void Start(StreamRender render);
}
