namespace Hornstorm.Platform.Audio;

/// <summary>
/// A sound device's stream as the main thread sees it: a few fixed-size buffers that the device plays in turn and
/// hands back when done. The device plays silence while it has no full buffer left.
/// </summary>
public interface IStreamDevice : IDisposable
{
    /// <summary>Frames in one buffer.</summary>
    int BufferFrames { get; }

    /// <summary>Buffers the device cycles through.</summary>
    int BufferCount { get; }

    /// <summary>True while at least one buffer has been played and waits for new frames.</summary>
    bool NeedsData { get; }

    /// <summary>Fills one free buffer with exactly <see cref="BufferFrames"/> stereo frames (left and right interleaved).</summary>
    void Submit(ReadOnlySpan<float> frames);
}
