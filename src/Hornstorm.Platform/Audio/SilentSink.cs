namespace Hornstorm.Platform.Audio;

/// <summary>
/// Discards the mix. The mixer is still driven frame by frame by the frame clock, so playback state (positions,
/// endings, what is audible) evolves exactly as it would with a device: tests and machines without sound read the same.
/// </summary>
public sealed class SilentSink : IAudioSink
{
    public string Name => "silent";

    public bool IsDevice => false;

    /// <summary>Frames mixed and discarded so far.</summary>
    public long FramesWritten { get; private set; }

    public void Feed(AudioFeed feed, int clockFrames)
    {
        while (clockFrames > 0)
        {
            int n = Math.Min(clockFrames, AudioFeed.MaxBlock);
            feed.Mix(n);
            FramesWritten += n;
            clockFrames -= n;
        }
    }

    public void Dispose() { }
}
