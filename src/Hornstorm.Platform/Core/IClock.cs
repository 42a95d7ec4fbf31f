namespace Hornstorm.Platform.Core;

/// <summary>A source of real elapsed seconds for the frame loop and of the wall-clock date.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double Seconds { get; }

    /// <summary>Current UTC date and time (for day-based bookkeeping).</summary>
    DateTime UtcNow { get; }
}
