/*
 * Measures elapsed seconds by stopwatch, so changes to the system date move only UtcNow.
 */
using System.Diagnostics;

namespace Hornstorm.Platform.Core;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>
    /// Runs from construction, so each instance has its own zero.
    /// </summary>
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
