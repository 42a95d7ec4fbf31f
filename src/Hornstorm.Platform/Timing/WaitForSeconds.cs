namespace Hornstorm.Platform.Timing;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time (at least one frame). Safe to cache and reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
