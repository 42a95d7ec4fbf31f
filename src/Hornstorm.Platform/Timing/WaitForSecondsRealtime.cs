namespace Hornstorm.Platform.Timing;

/// <summary>Yielded from a timed sequence: resume after this many seconds of real time, also at time scale 0. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
