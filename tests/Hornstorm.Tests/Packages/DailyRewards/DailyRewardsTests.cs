/*
 * Exercises the daily reward row against a hand-driven clock: when the next day opens, what is
 * stored, and how bad clocks or bad stored values are handled. Fixture wires a store, a clock and
 * seven rewards into a new world and ticks once to start the component. Tests then move time with
 * Hours or Clock.Advance and try to claim with Claim. A restart is played by giving a second
 * Fixture the first one's store.
 */
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.DailyRewards;

// The folder's namespace shares the package type's name.
using DailyRewards = Hornstorm.Packages.DailyRewards.DailyRewards;

public class DailyRewardsTests
{
    private const string ClaimKey = "Claim";
    private const string DayKey = "Day";

    private sealed class Fixture
    {
        public readonly ManualClock Clock = new(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));
        public readonly DailyRewards Rewards;
        public readonly List<int> Claimed = new();
        public readonly World World;

        public Fixture(IProgressStore? store = null)
        {
            World w = World = Worlds.New();
            // The store and the clock go in before the tick below, because the component reads its
            // saved values when that tick starts it.
            if (store != null) w.SavedProgress.Store = store;
            w.Service<WallClock>().Source = Clock;
            Rewards = new GameObject("Daily").AddComponent<DailyRewards>();
            Rewards.lastClaimKey = ClaimKey;
            Rewards.lastDayKey = DayKey;
            for (int d = 1; d <= 7; d++) Rewards.rewards.Add(new Reward { unit = "Coins", reward = d * 100 });
            // The event carries the day number, not the reward amount, so Claimed fills with 1, 2,
            // 3 and not 100, 200, 300.
            Rewards.onClaimPrize += Claimed.Add;
            w.Tick(1f / 60f);
        }

        /// <summary>
        /// Returns the day that was handed out, or 0 when the claim was refused. It tells the two
        /// apart by whether the event added to Claimed during the call.
        /// </summary>
        public int Claim()
        {
            int before = Claimed.Count;
            Rewards.ClaimPrize();
            return Claimed.Count > before ? Claimed[^1] : 0;
        }

        public void Hours(double h) => Clock.Advance(h * 3600);
    }

    [Fact]
    public void A_day_comes_24_hours_after_the_last_claim_a_missed_day_skips_nothing_and_day_7_leads_to_day_1()
    {
        var f = new Fixture();
        Assert.Equal(1, f.Claim());
        Assert.Equal(0, f.Claim());
        // 23.99 hours is just short and the next 0.02 brings it to 24.01. The refused try in
        // between must not restart the wait.
        f.Hours(23.99);
        Assert.Equal(0, f.Claim());
        f.Hours(0.02);
        Assert.Equal(2, f.Claim());
        // Five days without a claim still lead to day 3, the one after the last claimed.
        f.Hours(24 * 5);
        Assert.Equal(3, f.Claim());
        for (int day = 4; day <= 7; day++)
        {
            f.Hours(24);
            Assert.Equal(day, f.Claim());
        }
        Assert.Equal(7, f.Rewards.lastReward);
        f.Hours(24);
        // Claiming day 7 leaves lastReward at 7; only this check a day later wraps the row to day
        // 1 with nothing claimed.
        f.Rewards.CheckRewards();
        Assert.Equal((1, 0), (f.Rewards.availableReward, f.Rewards.lastReward));
        Assert.Equal(1, f.Claim());
    }

    [Fact]
    public void A_clock_set_back_never_gives_a_day_twice()
    {
        var f = new Fixture();
        f.Claim();
        f.Hours(-72);
        Assert.Equal(0, f.Claim());
        // With the clock 72 hours before the claim, the wait is 72 + 24 = 96 hours.
        Assert.True(f.Rewards.GetTimeDifference() > TimeSpan.FromHours(24));
        // This lands exactly 24 hours after the claim, which already counts as a new day.
        f.Hours(72 + 24);
        Assert.Equal(2, f.Claim());
    }

    [Fact]
    public void The_claim_is_stored_before_the_prize_is_handed_out_and_survives_a_restart()
    {
        var f = new Fixture();
        // Starts at -1 so that a handler that never ran cannot pass for a stored day.
        int dayStoredWhenRaised = -1;
        f.Rewards.onClaimPrize += _ => dayStoredWhenRaised = f.World.SavedProgress.GetInt(DayKey);
        f.Claim();
        Assert.Equal(1, dayStoredWhenRaised);

        var again = new Fixture(f.World.SavedProgress.Store);
        // Each fixture's clock starts at the same fixed moment, so the second is moved to one hour
        // after the first. That leaves 23 of the 24 hours to wait.
        again.Clock.Advance((f.Clock.UtcNow - again.Clock.UtcNow).TotalSeconds + 3600);
        Assert.Equal(0, again.Claim());
        Assert.Equal("23:00:00", DailyRewards.GetFormattedTime(again.Rewards.GetTimeDifference()));
    }

    /// <summary>
    /// Times on both sides of the usable range. The first instant of 2020 is itself refused.
    /// </summary>
    public static TheoryData<DateTime> ClocksOutOfRange => new()
    {
        new DateTime(2019, 6, 1, 12, 0, 0, DateTimeKind.Utc),
        new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        new DateTime(2090, 1, 1, 12, 0, 0, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(ClocksOutOfRange))]
    public void A_clock_the_stored_time_cannot_hold_claims_nothing_and_changes_nothing(DateTime clock)
    {
        var f = new Fixture();
        Assert.Equal(1, f.Claim());
        // After 48 hours day 2 would be due, so the refusals below can only come from the clock.
        f.Hours(48);
        f.World.SavedProgress.SetInt("Other", 5);
        int storedTime = f.World.SavedProgress.GetInt(ClaimKey);
        // The difference is negative for the earlier dates, which moves the clock backwards.
        f.Clock.Advance((clock - f.Clock.UtcNow).TotalSeconds);

        for (int i = 0; i < 3; i++) Assert.Equal(0, f.Claim());

        Assert.True(f.Rewards.ClockLooksWrong);
        Assert.Equal(0, f.Rewards.availableReward);
        Assert.Equal((storedTime, 1), (f.World.SavedProgress.GetInt(ClaimKey), f.World.SavedProgress.GetInt(DayKey)));
        Assert.Equal([1], f.Claimed);
    }

    [Theory]
    [MemberData(nameof(ClocksOutOfRange))]
    public void A_first_claim_on_a_clock_out_of_range_is_refused_too(DateTime clock)
    {
        var f = new Fixture();
        f.Clock.Advance((clock - f.Clock.UtcNow).TotalSeconds);
        Assert.Equal(0, f.Claim());
        Assert.Equal(0, f.Claim());
        Assert.False(f.World.SavedProgress.Store.HasKey(ClaimKey));
    }

    [Fact]
    public void A_claim_stores_the_real_time_whatever_the_test_offset()
    {
        var f = new Fixture();
        f.Rewards.debugTime = TimeSpan.FromDays(30);
        Assert.Equal(1, f.Claim());
        DateTime stored = StoredTime.FromStored(f.World.SavedProgress.GetInt(ClaimKey))!.Value;
        Assert.True(Math.Abs((stored - f.Clock.UtcNow).TotalSeconds) < 1, $"stored {stored:O}, clock {f.Clock.UtcNow:O}");

        var nextRun = new Fixture(f.World.SavedProgress.Store);
        // One second past a day after the real claim time. Had the 30-day offset been stored, day
        // 2 would still be about a month away.
        nextRun.Clock.Advance((f.Clock.UtcNow - nextRun.Clock.UtcNow).TotalSeconds + 24 * 3600 + 1);
        Assert.Equal(2, nextRun.Claim());
    }

    /// <summary>
    /// Days 9 and -2 fall outside the row of seven; the last case has a valid day but a negative
    /// time.
    /// </summary>
    [Theory]
    [InlineData(9, 100)]
    [InlineData(-2, 100)]
    [InlineData(3, -5)]
    public void Unusable_stored_values_report_an_error_and_start_the_row_again(int day, int time)
    {
        World w = Worlds.New();
        w.Service<WallClock>().Source = new ManualClock();
        w.SavedProgress.SetInt(DayKey, day);
        w.SavedProgress.SetInt(ClaimKey, time);
        DailyRewards r = new GameObject("Daily").AddComponent<DailyRewards>();
        r.lastClaimKey = ClaimKey;
        r.lastDayKey = DayKey;
        for (int d = 1; d <= 7; d++) r.rewards.Add(new Reward());
        // Stays null unless the event is raised, and Assert.True fails on null, so this also
        // proves that it was raised.
        bool? error = null;
        r.onInitialize += e => error = e;
        using var log = new LogCapture();
        w.Tick(1f / 60f);
        Assert.True(error);
        Assert.Single(log.Lines, l => l.Contains("daily rewards"));
        Assert.Equal(1, r.availableReward);
    }

    /// <summary>
    /// Part seconds round up, so 59.2 shows as a full minute, and hours run past 24 without turning
    /// into days.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59.2, "00:01:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "25:00:00")]
    public void Durations_read_as_hours_minutes_seconds(double seconds, string text) =>
        Assert.Equal(text, DailyRewards.GetFormattedTime(TimeSpan.FromSeconds(seconds)));
}
