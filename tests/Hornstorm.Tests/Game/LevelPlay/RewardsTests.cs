/*
 * Checks what a player earns in a level: cash from pickups, popups from knocks and coins paid for
 * a win. Playing() adds the cash label and popup objects that LevelFixture leaves out, then
 * accepts the objective. Cash gathers in Gm.cash during play and reaches the saved LevelPoints
 * only through a win, so tests compare the two. Delays are checked by stepping the world's clock.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.LevelPlay;

public class RewardsTests
{
    private static LevelFixture Playing()
    {
        var f = new LevelFixture();
        f.Gm.cashCollectText = new GameObject("Cash").AddComponent<Text>();
        f.Gm.cashCollectText.Value = "0";
        f.Gm.cashPickImg = new GameObject("CashPop");
        f.Gm.earnPoints = [new GameObject("PopA"), new GameObject("PopB"), new GameObject("PopC")];
        // Popups start hidden, so counting the active ones gives the number shown.
        foreach (GameObject p in f.Gm.earnPoints) p.SetActive(false);
        f.Accept();
        return f;
    }

    [Fact]
    public void Three_pickups_in_half_a_second_are_each_counted_a_second_after_their_touch()
    {
        var f = Playing();
        var seen = new List<(float At, int Cash)>();
        for (int i = 0; i < 3; i++)
        {
            // Touches fall at 0, 0.25 and 0.5 s. The loop ends at 0.75 s, before the first is
            // counted, so the frame loop below sees all three counts, at about 1, 1.25 and 1.5 s.
            f.Gm.WaitForAnimEnd();
            f.World.Advance(0.25f);
        }
        for (int i = 0; i < 60; i++)
        {
            int before = f.Gm.cash;
            f.World.Tick(1f / 60f);
            if (f.Gm.cash != before) seen.Add((f.World.Time.GameTime, f.Gm.cash));
        }

        Assert.Equal([50, 100, 150], seen.Select(s => s.Cash));
        float first = seen[0].At;
        // First and last count lie 0.5 s apart; the extra 0.05 s allows for rounding to whole
        // frames.
        Assert.All(seen, s => Assert.InRange(s.At - first, 0f, 0.55f));
        f.World.Advance(3f);
        Assert.Equal("150", f.Gm.cashCollectText!.Value);
        Assert.False(f.Gm.cashPickImg!.ActiveSelf);
    }

    [Fact]
    public void A_win_half_a_second_after_a_pickup_banks_its_cash()
    {
        var f = Playing();
        f.Gm.WaitForAnimEnd();
        f.World.Advance(0.5f);
        f.Kill(500);
        f.World.Advance(3f);

        // The level's reward of 100 plus 50 for the pickup, whose own one-second wait was only
        // half over when the win came.
        Assert.Equal(100 + 50, f.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void A_loss_discards_the_cash()
    {
        var f = Playing();
        f.Gm.WaitForAnimEnd();
        // Past the one-second wait, so the 50 is in Gm.cash before the loss. It stays there but is
        // not banked.
        f.World.Advance(1.2f);
        f.Gm.UpdateHealth(1000f, HealthMode.subtract);
        f.World.Advance(3f);

        Assert.Equal(50, f.Gm.cash);
        Assert.Equal(0, f.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
    }

    [Fact]
    public void Two_knocks_close_together_show_one_popup_for_a_second_from_the_first()
    {
        var f = Playing();
        f.Gm.OnRewardsEarn();
        int shown = f.Gm.earnPoints.Count(p => p.ActiveSelf);
        f.World.Advance(0.3f);
        f.Gm.OnRewardsEarn();
        Assert.Equal(1, shown);
        Assert.Equal(1, f.Gm.earnPoints.Count(p => p.ActiveSelf));

        // Now 1.05 s after the first knock. Had the second knock at 0.3 s restarted the timer, the
        // popup would stay until 1.3 s.
        f.World.Advance(0.75f);
        Assert.All(f.Gm.earnPoints, p => Assert.False(p.ActiveSelf));
        Assert.False(f.Gm.rewardEarned);
    }

    [Fact]
    public void A_level_without_popups_still_takes_knocks()
    {
        var f = Playing();
        // With nothing to pick from, the knock must still run its course and clear rewardEarned.
        f.Gm.earnPoints = [];
        f.Gm.OnRewardsEarn();
        f.World.Advance(1.1f);
        Assert.False(f.Gm.rewardEarned);
    }

    [Fact]
    public void Bonus_and_skip_without_an_ad_controller_do_nothing()
    {
        var f = Playing();
        f.Kill(500);
        f.World.Advance(3f);
        // Read after the win has been paid out, so a later change could only come from the two
        // calls below.
        int coins = f.World.SavedProgress.GetInt(ProgressKeys.LevelPoints);
        int loads = f.Loads;

        f.Gm.TwoXReward();
        f.Gm.SkipLevel();
        f.World.Advance(1f);

        Assert.Equal(coins, f.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(loads, f.Loads);
        Assert.False(f.Gm.loadingCanvas!.ActiveSelf);
    }

    [Fact]
    public void After_a_bonus_the_reward_line_counts_up_to_the_whole_balance()
    {
        var f = Playing();
        f.Kill(500);
        // Long enough for the win screen's own count to settle on 100 before the balance changes.
        f.World.Advance(8f);
        Assert.Equal("100", f.Gm.winRewardText!.Value);

        f.World.SavedProgress.Add(ProgressKeys.LevelPoints, 1000);
        f.Gm.UpdateCoins();
        // UpdateCoins counts the label up over CoinsTweenSeconds; the extra 0.1 s lets it land on
        // 100 + 1000 = 1100.
        f.World.Advance(GameManager.CoinsTweenSeconds + 0.1f);

        Assert.Equal("1100", f.Gm.winRewardText.Value);
    }
}
