/*
 * Checks the components that turn claimed prizes into a saved tally. Each test builds a fresh
 * world with a hand-driven clock, adds a reward component and its integration hook, then ticks
 * once before claiming so that both are running. What counts is read back from saved progress
 * under MyRewardKey.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.FrontEnd;

public class PrizeHookTests
{
    [Fact]
    public void Timed_prizes_come_once_a_period_and_the_hook_keeps_their_tally_apart_from_the_coins()
    {
        World w = Worlds.New();
        var clock = new ManualClock();
        w.Service<WallClock>().Source = clock;
        var go = new GameObject("Timed");
        TimedRewards timed = go.AddComponent<TimedRewards>();
        timed.lastClaimKey = ProgressKeys.TimedRewardLastClaim;
        timed.interval = TimeSpan.FromHours(4);
        timed.rewards.Add(new Reward { unit = "Coins", reward = 40 });
        go.AddComponent<IntegrationTimedRewards>();
        w.Tick(1f / 60f);
        using var log = new LogCapture();

        timed.ClaimPrize(0);
        timed.ClaimPrize(0);
        // The clock goes back an hour, so the last claim lies in the future; that claim must pay
        // nothing.
        clock.Advance(-3600);
        timed.ClaimPrize(0);
        // From one hour before the first claim, five hours forward lands exactly four hours after
        // it, so a wait equal to the interval is already enough.
        clock.Advance(5 * 3600);
        timed.ClaimPrize(0);
        // The list holds one reward, so index 3 points at nothing and must add neither coins nor a
        // log line. The two paid claims give 2 x 40 = 80.
        timed.ClaimPrize(3);

        Assert.Equal(80, w.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(0, w.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(["Coins", "40", "Coins", "40"], log.Lines);
    }

    [Theory]
    [InlineData(2019)]
    [InlineData(2090)]
    public void Timed_prizes_on_a_clock_the_stored_time_cannot_hold_are_never_ready(int year)
    {
        World w = Worlds.New();
        var clock = new ManualClock(new DateTime(year, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        w.Service<WallClock>().Source = clock;
        var go = new GameObject("Timed");
        TimedRewards timed = go.AddComponent<TimedRewards>();
        timed.lastClaimKey = ProgressKeys.TimedRewardLastClaim;
        timed.rewards.Add(new Reward { unit = "Coins", reward = 40 });
        go.AddComponent<IntegrationTimedRewards>();
        w.Tick(1f / 60f);

        // Refused claims must not store a claim time either, which is why the key is checked for
        // absence below.
        for (int i = 0; i < 3; i++) timed.ClaimPrize(0);

        Assert.False(timed.IsReady);
        Assert.True(timed.ClockLooksWrong);
        Assert.Equal(0, w.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
        Assert.False(w.SavedProgress.Store.HasKey(ProgressKeys.TimedRewardLastClaim));
    }

    [Fact]
    public void A_hook_whose_object_is_switched_off_stops_counting()
    {
        World w = Worlds.New();
        w.Service<WallClock>().Source = new ManualClock();
        var go = new GameObject("Daily");
        DailyRewards daily = go.AddComponent<DailyRewards>();
        daily.lastClaimKey = ProgressKeys.DailyRewardLastClaim;
        daily.lastDayKey = ProgressKeys.DailyRewardLastDay;
        daily.rewards.Add(new Reward { unit = "Coins", reward = 100 });
        var hookObject = new GameObject("Hook");
        hookObject.AddComponent<IntegrationDailyRewards>();
        w.Tick(1f / 60f);

        // The rewards object stays on and can still be claimed from; the hook sits on its own
        // object so that it can be switched off alone.
        hookObject.SetActive(false);
        daily.ClaimPrize();
        Assert.Equal(0, w.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
    }
}
