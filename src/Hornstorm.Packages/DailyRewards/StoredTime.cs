namespace Hornstorm.Packages.DailyRewards;

/// <summary>
/// Claim times as one 32-bit value of the saved progress: whole seconds since 2020-01-01 UTC, from 1 (0 stands for
/// "never claimed") to <see cref="int.MaxValue"/> − 1, that is from 2020 to early 2088. A clock outside that range
/// cannot be stored, so the bookkeeping treats it as unknown instead of storing a time that means something else.
/// </summary>
public static class StoredTime
{
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The first time a claim can be stored at.</summary>
    public static readonly DateTime First = Epoch.AddSeconds(1);

    /// <summary>The first time past the stored range.</summary>
    public static readonly DateTime End = Epoch.AddSeconds(int.MaxValue);

    /// <summary>True when <paramref name="utc"/> can be stored as a claim time.</summary>
    public static bool CanHold(DateTime utc) => utc >= First && utc < End;

    /// <summary>The stored value of a claim at <paramref name="utc"/>; throws for a time <see cref="CanHold"/> refuses.</summary>
    public static int ToStored(DateTime utc)
    {
        if (!CanHold(utc)) throw new ArgumentOutOfRangeException(nameof(utc), utc, "outside the range a claim time can be stored in");
        return (int)Math.Floor((utc - Epoch).TotalSeconds);
    }

    /// <summary>The time a stored value stands for; null for "never" (0 or a negative, unusable value).</summary>
    public static DateTime? FromStored(int value) => value <= 0 ? null : Epoch.AddSeconds(value);
}
