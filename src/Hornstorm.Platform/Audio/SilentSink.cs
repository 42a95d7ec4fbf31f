namespace Hornstorm.Platform.Audio;

/// <summary>
/// Discards the mix. The mixer is still driven frame by frame, so playback state (positions, endings,
/// what is audible) evolves exactly as it would with a device: tests and machines without sound read the same.
/// </summary>
public sealed class SilentSink : IAudioSink
{
    public string Name => "silent";

    public bool IsDevice => false;

    /// <summary>Frames written so far.</summary>
    public long FramesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> frames) => FramesWritten += frames.Length;

    public void Dispose() { }
}
