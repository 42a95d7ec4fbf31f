namespace Hornstorm.Platform.Core;

/// <summary>
/// Where a world's date-based bookkeeping (daily prizes) reads the wall clock: the machine's clock unless a test
/// puts a <see cref="ManualClock"/> in <see cref="Source"/>. Reached as <c>world.Service&lt;WallClock&gt;()</c>.
/// </summary>
public sealed class WallClock
{
    private IClock source = new SystemClock();

    public IClock Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DateTime UtcNow => source.UtcNow;
}
