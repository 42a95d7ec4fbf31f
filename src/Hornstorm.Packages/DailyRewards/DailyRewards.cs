using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Packages.DailyRewards;

/// <summary>
/// Day bookkeeping of a row of daily prizes, on the wall clock (UTC, plus <see cref="debugTime"/>). The next day
/// can be claimed 24 hours after the last claim; a missed day does not skip a prize, and after the last day the row
/// starts again at day 1. The claim time and the claimed day live in the saved progress under the two keys the
/// scene gives; they are written in one batch with whatever the prize handlers grant, so a crash lands the whole
/// claim or none of it. The stored time is the real clock's, never the test offset's; a clock the stored time
/// cannot hold (<see cref="StoredTime.CanHold"/>) is unknown, and then nothing can be claimed; a clock set back
/// before the last claim only makes the wait longer.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(24);

    /// <summary>The live bookkeeping, or null.</summary>
    public static DailyRewards? instance => InstanceSlots.Get<DailyRewards>();

    public List<Reward> rewards = new();

    /// <summary>Saved-progress key of the last claim time.</summary>
    public string lastClaimKey = "";

    /// <summary>Saved-progress key of the last claimed day (1 based; 0 before any claim).</summary>
    public string lastDayKey = "";

    /// <summary>Added to the wall clock (test controls).</summary>
    public TimeSpan debugTime;

    /// <summary>The day that can be claimed now, 0 when none; refreshed by <see cref="CheckRewards"/>.</summary>
    public int availableReward;

    /// <summary>The last claimed day of the current row, 0 at the start of a row; refreshed by <see cref="CheckRewards"/>.</summary>
    public int lastReward;

    /// <summary>Raised with the day claimed, once the claim is stored.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>Raised before the first frame; true when the stored values were unusable (logged, and read as a fresh start).</summary>
    public event Action<bool>? onInitialize;

    // The stored claim, read once at creation and kept in step with every write, so the per-frame tick reads no storage.
    private int storedDay;
    private int storedTime;


    public static bool IsAlive => InstanceSlots.IsAlive<DailyRewards>();

    public DateTime Now => RealNow + debugTime;

    /// <summary>True when the machine's clock lies outside the range a claim time can be stored in: nothing is due.</summary>
    public bool ClockLooksWrong => !StoredTime.CanHold(RealNow);

    /// <summary>
    /// The stored time of the last claim; <see cref="DateTime.MinValue"/> when none. Setting it stores it; a time
    /// that cannot be stored (<see cref="DateTime.MinValue"/> among them) stores "never".
    /// </summary>
    public DateTime lastRewardTime
    {
        get => StoredTime.FromStored(storedTime) ?? DateTime.MinValue;
        set => Store(StoredTime.CanHold(value) ? StoredTime.ToStored(value) : 0, storedDay);
    }

    private DateTime RealNow => World.Service<WallClock>().UtcNow;

    protected override void Awake()
    {
        if (!World.Slots.ClaimOrRemove(this)) return;
        storedDay = SavedProgress.GetInt(lastDayKey);
        storedTime = SavedProgress.GetInt(lastClaimKey);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    protected override void Start()
    {
        int day = storedDay;
        int time = storedTime;
        bool error = day < 0 || day > rewards.Count || time < 0 || (day > 0 && time <= 0);
        if (error) Log.Line($"daily rewards: stored claim (day {day}, time {time}) is unusable; starting the row again");
        CheckRewards();
        onInitialize?.Invoke(error);
    }

    /// <summary>The prize of day <paramref name="day"/> (from 1), or null outside the list.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>Works out <see cref="availableReward"/> and <see cref="lastReward"/> for now.</summary>
    public void CheckRewards()
    {
        int count = rewards.Count;
        int day = storedDay;
        DateTime? last = StoredTime.FromStored(storedTime);
        if (count == 0)
        {
            availableReward = 0;
            lastReward = 0;
            return;
        }
        if (ClockLooksWrong)
        {
            availableReward = 0;
            lastReward = day > 0 && day <= count ? day : 0;
            return;
        }
        if (day < 0 || day > count || last == null)
        {
            availableReward = 1;
            lastReward = 0;
            return;
        }
        if (Now >= last.Value + ClaimInterval)
        {
            availableReward = day % count + 1;
            lastReward = availableReward == 1 ? 0 : day;
        }
        else
        {
            availableReward = 0;
            lastReward = day;
        }
    }

    /// <summary>
    /// Claims the day that is due, if any: stores it at the real time, then raises <see cref="onClaimPrize"/> with it,
    /// all in one batch.
    /// </summary>
    public void ClaimPrize()
    {
        CheckRewards();
        int day = availableReward;
        if (day == 0) return;
        // The claim and whatever the handlers grant for it land together, or none of it does.
        using (SavedProgress.Batch())
        {
            Store(StoredTime.ToStored(RealNow), day);
            CheckRewards();
            onClaimPrize?.Invoke(day);
        }
    }

    /// <summary>Time until the next day can be claimed; zero when one can be claimed now.</summary>
    public TimeSpan GetTimeDifference()
    {
        DateTime? last = StoredTime.FromStored(storedTime);
        if (last == null) return TimeSpan.Zero;
        TimeSpan left = last.Value + ClaimInterval - Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>A duration as hours, minutes and seconds, "HH:MM:SS" (hours may run past 24 when the clock was set back).</summary>
    public static string GetFormattedTime(TimeSpan span)
    {
        long total = Math.Max(0L, (long)Math.Ceiling(span.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:00}:{total / 60 % 60:00}:{total % 60:00}");
    }

    /// <summary>Forgets every claim: day 1 is due again.</summary>
    public void Reset()
    {
        Store(0, 0);
        CheckRewards();
    }

    private void Store(int time, int day)
    {
        storedTime = time;
        storedDay = day;
        SavedProgress.SetInt(lastClaimKey, time);
        SavedProgress.SetInt(lastDayKey, day);
    }

    /// <summary>The clock tick of a frame: keeps the due day current as time passes.</summary>
    public void TickTime() => CheckRewards();
}
