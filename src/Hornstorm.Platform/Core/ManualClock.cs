namespace Hornstorm.Platform.Core;

/// <summary>A clock that moves only when told, for tests and benchmarks.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime startUtc) { UtcNow = startUtc; }

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public double Seconds { get; private set; }

    public DateTime UtcNow { get; private set; }

    public void Advance(double seconds)
    {
        Seconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
