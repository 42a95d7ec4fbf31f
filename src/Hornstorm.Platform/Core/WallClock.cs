namespace Hornstorm.Platform.Core;

/// <summary>
/// Where date-based bookkeeping (daily prizes) reads the wall clock: the machine's clock, which a new world puts
/// back; tests put a <see cref="ManualClock"/> here after creating their world.
/// </summary>
public static class WallClock
{
    private static IClock source = new SystemClock();

    static WallClock() => World.Created += static _ => source = new SystemClock();

    public static IClock Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => source.UtcNow;
}
