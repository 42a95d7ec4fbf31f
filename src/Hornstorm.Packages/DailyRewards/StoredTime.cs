namespace Hornstorm.Packages.DailyRewards;

/// <summary>Claim times as one 32-bit value of the saved progress: whole seconds since 2020-01-01 UTC (0: never), good until 2088.</summary>
public static class StoredTime
{
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static int ToStored(DateTime utc)
    {
        if (utc <= Epoch) return 0;
        double s = Math.Floor((utc - Epoch).TotalSeconds);
        return s >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)s);
    }

    /// <summary>The time a stored value stands for; null for "never" (0 or a negative, unusable value).</summary>
    public static DateTime? FromStored(int value) => value <= 0 ? null : Epoch.AddSeconds(value);
}
