/*
 * Checks what the player receives for a rewarded ad. A request stores its number on the
 * controller, and when the SDK reports the reward that number decides the payment: 0 gives 500
 * coins, 1 gives 1000 and 2 skips the level. The tests make the request directly, through
 * AdRequests or through the game manager, then call Watched to report the reward, and read the
 * saved progress. The last test replaces the recording SDK with the simulated network, where an ad
 * takes time and can be closed early.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Tests.Game.LevelPlay;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Ads;

public class RewardTests
{
    /// <summary>A gameplay level with the ad controller beside it (its consent screen left unanswered, so it stays put).</summary>
    private static (LevelFixture Level, AdsInitializer Ads, RecordingAdSdk Sdk) InLevel(int mode = 0, int level = 0, int levelsDone = 0)
    {
        // The fixture's own load of the level counts as one in Loads, which is why tests without a
        // further load expect 1.
        var f = new LevelFixture(mode, level, levelsDone);
        RecordingAdSdk sdk = f.World.AddSystem(new RecordingAdSdk());
        AdsInitializer ads = AdsControllerBuilder.Build(f.World);
        f.World.RunCreationSteps();
        ads.LoadAds();
        sdk.RewardedReady = true;
        return (f, ads, sdk);
    }

    /// <summary>
    /// Reports the reward without any display or close event. The amount of 1 in the report is not
    /// what is paid: the number of the request decides that.
    /// </summary>
    private static void Watched(RecordingAdSdk sdk)
    {
        string id = AdsControllerBuilder.RewardedUnit;
        sdk.Rewarded.RaiseRewardReceived(id, new AdReward("coins", 1), RecordingAdSdk.Info(id));
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1000)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_watched_ad_pays_what_its_number_asked_for(int number, int coins)
    {
        (LevelFixture f, AdsInitializer ads, RecordingAdSdk sdk) = InLevel();
        // A balance above zero shows that the coins are added and do not replace it: number 0
        // gives 40 + 500 = 540. Numbers with no reward, such as 7 and -1, leave it at 40.
        f.World.SavedProgress.SetInt(ProgressKeys.LevelPoints, 40);
        ads.ShowRewardedAd(number);
        Watched(sdk);
        Assert.Equal(40 + coins, f.Progress(ProgressKeys.LevelPoints));
        Assert.Equal(0, f.Progress(ProgressKeys.LevelsDone));
        Assert.Equal(1, f.Loads);
    }

    [Theory]
    [InlineData(false, 0, AdRequests.NoAdNotice)]
    [InlineData(true, 0, "+500 coins")]
    [InlineData(true, 1, "+1000 coins")]
    public void The_player_is_told_when_no_ad_is_ready_and_what_a_watched_one_paid(bool ready, int number, string notice)
    {
        (LevelFixture f, _, RecordingAdSdk sdk) = InLevel();
        sdk.RewardedReady = ready;
        AdRequests.Rewarded(number);
        // With no ad ready nothing is shown, so there is no reward to report and the notice must
        // come from the request itself.
        if (ready) Watched(sdk);
        Assert.Equal(notice, f.World.System<Notices>().Message);
    }

    [Fact]
    public void The_bonus_redraws_the_reward_line_as_the_whole_balance()
    {
        (LevelFixture f, _, RecordingAdSdk sdk) = InLevel();
        f.World.SavedProgress.SetInt(ProgressKeys.LevelPoints, 250);
        f.Gm.TwoXReward();
        Assert.Single(sdk.Matching("show rewarded"));
        Watched(sdk);
        // The line counts up over the tween, so it is read after the end. It shows 250 + 1000 =
        // 1250, the balance and not the bonus alone.
        f.World.Advance(GameManager.RewardTweenSeconds + 0.2f);
        Assert.Equal("1250", f.Gm.winRewardText!.Value);
    }

    [Theory]
    [InlineData(0, 0, 0, 1, 1)]   // level mode: one more level unlocked and the next one loads
    [InlineData(0, 2, 2, 2, 2)]   // the last level: "LevelsDone" stays at the last index, the same level loads again
    [InlineData(1, 0, 0, 0, 0)]   // free mode: nothing
    public void Skip_level_unlocks_the_next_level_and_plays_it_in_the_level_mode_only(int mode, int level, int done, int doneAfter, int levelAfter)
    {
        (LevelFixture f, _, RecordingAdSdk sdk) = InLevel(mode, level, done);
        f.Gm.SkipLevel();
        Watched(sdk);
        f.World.Advance(3f);
        Assert.Equal(doneAfter, f.Progress(ProgressKeys.LevelsDone));
        Assert.Equal(levelAfter, f.Progress(ProgressKeys.CurrentLevel));
        // In level mode the skip loads a level once more, which makes 2 with the fixture's first
        // load. This holds for the last level too, which is loaded again.
        Assert.Equal(mode == 0 ? 2 : 1, f.Loads);
    }

    [Fact]
    public void Skip_level_outside_a_level_changes_nothing()
    {
        // With the consent question unanswered the scene stays at "Start", so there is no level to
        // skip when the reward arrives.
        var s = new AdsScene(consentTaken: false, loadAds: true);
        s.Sdk.RewardedReady = true;
        s.Ads.ShowRewardedAd(2);
        Watched(s.Sdk);
        Assert.Equal(0, s.World.SavedProgress.GetInt(ProgressKeys.LevelsDone));
    }

    [Fact]
    public void The_number_of_the_latest_request_wins_even_when_that_request_found_no_ad()
    {
        (LevelFixture f, AdsInitializer ads, RecordingAdSdk sdk) = InLevel();
        sdk.RewardedReady = false;
        ads.ShowRewardedAd(1);
        // The number is stored before readiness is known, so a request that shows nothing still
        // changes it.
        Assert.Equal(1, ads.rewardType);
        Assert.Empty(sdk.Matching("show rewarded"));
        sdk.RewardedReady = true;
        ads.ShowRewardedAd(0);
        Watched(sdk);
        // The later request replaced the 1 with 0, so 500 is paid and not 1000 or the sum of both.
        Assert.Equal(500, f.Progress(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void A_reward_reported_twice_for_one_showing_pays_once_and_the_next_showing_pays_again()
    {
        (LevelFixture f, AdsInitializer ads, RecordingAdSdk sdk) = InLevel();
        using var log = new LogCapture();
        ads.ShowRewardedAd(0);
        Watched(sdk);
        // The second report belongs to the same showing, so it must leave a log line and no coins.
        // A new ShowRewardedAd makes the next report count again.
        Watched(sdk);
        Assert.Equal(500, f.Progress(ProgressKeys.LevelPoints));
        Assert.Contains(log.Lines, l => l.Contains("ignored", StringComparison.Ordinal));
        ads.ShowRewardedAd(0);
        Watched(sdk);
        Assert.Equal(1000, f.Progress(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void On_the_simulated_network_a_bonus_ad_closed_early_pays_nothing_and_one_watched_to_the_end_pays_1000()
    {
        var f = new LevelFixture();
        var input = Hornstorm.Platform.Input.ScriptedInputSource.AttachTo(f.World);
        var network = f.World.AddSystem(new SimulatedAdNetwork(new AdNetworkModel(1f, 0.5f, 0f), 3));
        AdsControllerBuilder.Build(f.World);
        f.World.RunCreationSteps();
        AdsInitializer.instance!.LoadAds();
        f.World.Advance(1f);

        f.Gm.TwoXReward();
        f.World.Advance(5f);
        // Makes sure that an ad is really running, so the close below interrupts it and the
        // missing payment is not due to an ad that never opened.
        Assert.True(network.IsShowing);
        network.CloseShowing();
        f.World.Advance(2f);
        Assert.Equal(0, f.Progress(ProgressKeys.LevelPoints));

        f.Gm.TwoXReward();
        // Runs just past the full length, so the reward is earned before Escape closes the ad. The
        // final 1000 also shows that the ad closed early did not pay late.
        f.World.Advance(SimulatedAdNetwork.RewardedSeconds + 0.5f);
        input.Tap(Hornstorm.Platform.Input.Key.Escape);
        f.World.Advance(0.5f);
        Assert.False(network.IsShowing);
        Assert.Equal(1000, f.Progress(ProgressKeys.LevelPoints));
    }
}
