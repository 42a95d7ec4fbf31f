/*
 * Checks when the daily reward panel opens, what a claimed day grants, how the countdown runs and
 * what the debug controls do. Tests store a last day and a last claim time before the menu starts,
 * or move its manual clock, then press the panel's buttons or call their handlers directly. The
 * next prize falls due 24 hours after the last claim. Days count from 1, while the reward list and
 * the panel's entries are indexed from 0.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.DailyRewards;

namespace Hornstorm.Tests.Game.FrontEnd;

public class DailyRewardPanelTests
{
    private static DailyRewardsInterface Panel(MenuWorld m) => m.Get<DailyRewardsInterface>("DailyRewardsInterface");

    /// <summary>A menu whose store says days 1 to <paramref name="claimed"/> were claimed, the last one a day and a minute ago.</summary>
    private static MenuWorld AfterDays(int claimed, int coins = 0) => new(coins: coins, before: w =>
    {
        var clock = (Hornstorm.Platform.Core.ManualClock)w.Service<Hornstorm.Platform.Core.WallClock>().Source;
        // Zero leaves both keys unwritten, which is the state of a player who has never claimed.
        if (claimed == 0) return;
        w.SavedProgress.SetInt(ProgressKeys.DailyRewardLastDay, claimed);
        // The extra minute puts the claim just past the 24 hours, so the next prize is due.
        w.SavedProgress.SetInt(ProgressKeys.DailyRewardLastClaim, StoredTime.ToStored(clock.UtcNow.AddHours(-24).AddMinutes(-1)));
    });

    /// <summary>
    /// Closing leaves the prize unclaimed and still due, yet reloading Menu does not bring the
    /// panel back. Passing through the Loading scene counts as a new launch, and the panel opens
    /// again.
    /// </summary>
    [Fact]
    public void A_due_prize_opens_the_panel_once_a_launch()
    {
        var m = new MenuWorld();
        Assert.True(m.Obj("DailyRewardPanel").ActiveSelf);
        Assert.Equal("You can claim your reward!", Panel(m).textTimeDue!.Value);
        Assert.True(m.Click("Close"));
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);

        m.World.Scenes.LoadScene("Menu");
        m.Frames(3);
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);

        m.World.Scenes.LoadScene("Loading");
        m.Frames(1);
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Menu", 300));
        m.Frames(2);
        Assert.True(m.Obj("DailyRewardPanel").ActiveSelf);
    }

    /// <summary>
    /// Days 1 and 3 pay coins, while days 4 and 7 leave the coins alone and store gun 1 or 2. The
    /// 50 coins at the start show that a prize is added to the balance: day 3 ends at 350. The
    /// double space in the gun messages is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "You got 100 Coins!", 100, 0)]
    [InlineData(2, 3, "You got 300 Coins!", 300, 0)]
    [InlineData(3, 4, "You unlocked  Blaster!", 0, 1)]
    [InlineData(6, 7, "You unlocked  Golden Blaster!", 0, 2)]
    public void Claiming_a_day_grants_by_day(int claimedBefore, int day, string message, int coinsAdded, int gun)
    {
        MenuWorld m = AfterDays(claimedBefore, coins: 50);
        DailyRewardsInterface panel = Panel(m);
        Assert.True(m.Obj("DailyRewardPanel").ActiveSelf);
        Assert.Equal(DailyRewardState.claimableNow, panel.dailyRewardsUI[day - 1].state);

        Assert.True(m.Click("Claim"));

        Assert.Equal(day, m.World.SavedProgress.GetInt(ProgressKeys.DailyRewardLastDay));
        Assert.True(m.Obj("RewardGiven").ActiveSelf);
        Assert.Equal(message, panel.textReward!.Value);
        Assert.Equal(50 + coinsAdded, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(gun, m.World.SavedProgress.GetInt(ProgressKeys.DailyRewardGun));
        Assert.Equal((50 + coinsAdded).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.coinsText!.Value);
        // GetReward takes the day itself, while dailyRewardsUI is indexed with day - 1.
        Assert.Same(panel.dailyRewards!.GetReward(day)!.sprite, panel.imageReward!.Texture);
        Assert.False(panel.buttonClaim!.GameObject.ActiveSelf);
        Assert.True(panel.dailyRewardsUI[day - 1].tick_image!.ActiveSelf);
        Assert.True(m.Click("Collect"));
        Assert.False(m.Obj("RewardGiven").ActiveSelf);
    }

    /// <summary>
    /// The balance gets a fixed 300 for day 3, while the tally under MyRewardKey and the message
    /// take their 7 from the list. Changing what a day pays therefore takes more than an edit of
    /// the list.
    /// </summary>
    [Fact]
    public void Day_3_adds_300_whatever_the_prize_list_says_and_the_tally_follows_the_list()
    {
        MenuWorld m = AfterDays(2);
        DailyRewards.instance!.rewards[2].reward = 7;
        m.Click("Claim");
        Assert.Equal(300, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(7, m.World.SavedProgress.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal("You got 7 Coins!", Panel(m).textReward!.Value);
    }

    /// <summary>
    /// A claim made 1 h ago leaves 23:00:00 to wait, and 61 s later 22:58:59.
    /// </summary>
    [Fact]
    public void With_nothing_due_the_panel_stays_shut_and_counts_down_until_the_next_day()
    {
        var m = new MenuWorld(before: w =>
        {
            w.SavedProgress.SetInt(ProgressKeys.DailyRewardLastDay, 1);
            w.SavedProgress.SetInt(ProgressKeys.DailyRewardLastClaim, StoredTime.ToStored(w.Service<Hornstorm.Platform.Core.WallClock>().UtcNow.AddHours(-1)));
        });
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);
        m.Frames(1);
        DailyRewardsInterface panel = Panel(m);
        Assert.Equal("Come back in 23:00:00 for your next reward", panel.textTimeDue!.Value);
        m.Clock.Advance(61);
        m.Frames(1);
        Assert.Equal("Come back in 22:58:59 for your next reward", panel.textTimeDue.Value);

        m.Click("Daily Reward");
        Assert.False(m.ButtonNamed("Claim") != null);
        // 1 h + 61 s + 23 h puts the last claim just over 24 h back, so day 2 is due and pays 200.
        m.Clock.Advance(23 * 3600);
        m.Frames(2);
        Assert.Equal("You can claim your reward!", panel.textTimeDue.Value);
        Assert.True(m.Click("Claim"));
        Assert.Equal(200, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
    }

    [Theory]
    [InlineData(2019)]
    [InlineData(2090)]
    public void On_a_clock_out_of_range_the_panel_says_the_clock_looks_wrong_and_offers_no_claim(int year)
    {
        var m = new MenuWorld();
        m.WithoutDailyPanel();
        // Moves the clock by the gap to the wanted year, which is negative when that year lies
        // behind the current one.
        m.Clock.Advance((new DateTime(year, 6, 1, 12, 0, 0, DateTimeKind.Utc) - m.Clock.UtcNow).TotalSeconds);
        m.Click("Daily Reward");
        m.Frames(2);

        DailyRewardsInterface panel = Panel(m);
        Assert.Equal(DailyRewardsInterface.ClockLooksWrongText, panel.textTimeDue!.Value);
        Assert.Null(m.ButtonNamed("Claim"));
        // The button is gone, so the handler is called directly to show that it refuses by itself.
        Panel(m).Claim_Button();
        Assert.Equal(0, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        // A claim time taken from a wrong clock would upset the countdown once the clock is right
        // again, so the key must not exist at all.
        Assert.False(m.World.SavedProgress.Store.HasKey(ProgressKeys.DailyRewardLastClaim));
    }

    /// <summary>
    /// Claim_Button is called directly because the Claim button is hidden after a claim. The 100
    /// coins of day 1 must be paid once.
    /// </summary>
    [Fact]
    public void A_second_claim_in_the_same_day_gives_nothing()
    {
        var m = new MenuWorld();
        m.Click("Claim");
        m.Click("Collect");
        Panel(m).Claim_Button();
        Assert.Equal(100, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void Test_controls_show_and_work_only_in_debug_mode()
    {
        var plain = new MenuWorld();
        Assert.False(plain.Obj("DebugControls").ActiveSelf);
        // Outside debug mode the handler ignores the call even when it is reached without its
        // button.
        Panel(plain).Advanced_One_Day();
        Assert.Equal(TimeSpan.Zero, DailyRewards.instance!.debugTime);

        // The flag is set before the menu starts, so it is in place when the panel decides whether
        // to show the controls.
        var debug = new MenuWorld(before: w => w.Service<DebugControls>().isDebug = true);
        Assert.True(debug.Obj("DebugControls").ActiveSelf);
        debug.Click("Claim");
        debug.Click("Collect");
        // 1 h + 24 h make 25 h of debugTime, which is past the 24 h wait, so Claim is offered
        // again although the test never moves the clock.
        Assert.True(debug.Click("+1 Hour"));
        Assert.True(debug.Click("+1 Day"));
        Assert.Equal(TimeSpan.FromHours(25), DailyRewards.instance!.debugTime);
        Assert.True(debug.ButtonNamed("Claim") != null);
        // The reset clears the stored day as well as the time shift, so the next claim would be
        // day 1 again.
        Assert.True(debug.Click("Reset Rewards"));
        Assert.Equal(TimeSpan.Zero, DailyRewards.instance.debugTime);
        Assert.Equal(0, debug.World.SavedProgress.GetInt(ProgressKeys.DailyRewardLastDay));
    }

    [Fact]
    public void Close_goes_back_to_the_main_menu()
    {
        var m = new MenuWorld();
        Assert.True(m.Click("Close"));
        Assert.False(m.Obj("DailyRewardPanel").ActiveSelf);
        Assert.True(m.Obj("MainMenuScreen").ActiveSelf);
    }
}
