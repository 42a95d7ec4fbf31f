using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.DailyRewards;
using Hornstorm.Platform.Storage;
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
        clock.Advance(-3600);
        timed.ClaimPrize(0);
        clock.Advance(5 * 3600);
        timed.ClaimPrize(0);
        timed.ClaimPrize(3);

        Assert.Equal(80, w.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(0, w.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(["Coins", "40", "Coins", "40"], log.Lines);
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

        hookObject.SetActive(false);
        daily.ClaimPrize();
        Assert.Equal(0, w.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
    }
}
