using System.Globalization;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Packages.Tween;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>Cash one pickup is worth.</summary>
    public const int CashPerPickup = 50;

    /// <summary>Seconds from touching a cash pickup to its cash being counted.</summary>
    public const float CashCreditDelay = 1f;

    /// <summary>Seconds the cash counter takes to count up to a new total.</summary>
    public const float CashTweenSeconds = 2.5f;

    /// <summary>Seconds a reward pop-up shows.</summary>
    public const float RewardPopupSeconds = 1f;

    /// <summary>Seconds the reward line takes to count up to the coin balance after a bonus.</summary>
    public const float CoinsTweenSeconds = 5f;

    /// <summary>Called by a cash pickup once its sound and pop-up started: the cash is counted a second later.</summary>
    public void WaitForAnimEnd() => Invoke(SetFalseCashPicker, CashCreditDelay);

    /// <summary>Counts one pickup's cash, starts the counter towards the new total and hides the pickup pop-up.</summary>
    public void SetFalseCashPicker()
    {
        cash += CashPerPickup;
        TweenText(cashCollectText, cash, CashTweenSeconds);
        cashPickImg?.SetActive(false);
    }

    /// <summary>Shows one reward pop-up, picked at random, for a second; knocks while one shows add nothing.</summary>
    public void OnRewardsEarn()
    {
        if (rewardEarned) return;
        rewardEarned = true;
        if (earnPoints.Length > 0)
        {
            GameObject popup = earnPoints[World.Random.Range(0, earnPoints.Length)];
            if (popup.IsAlive()) popup.SetActive(true);
        }
        Invoke(DisableRewardsEarn, RewardPopupSeconds);
    }

    public void DisableRewardsEarn()
    {
        foreach (GameObject popup in earnPoints)
        {
            if (popup.IsAlive()) popup.SetActive(false);
        }
        rewardEarned = false;
    }

    /// <summary>The win screen's bonus button: a rewarded ad for 1000 coins (nothing while there is no ad controller).</summary>
    public void TwoXReward() => AdRequests.Rewarded(1);

    /// <summary>The skip-level button: a rewarded ad that skips the level (nothing while there is no ad controller).</summary>
    public void SkipLevel() => AdRequests.Rewarded(2);

    /// <summary>After a bonus: the reward line counts up to the whole coin balance.</summary>
    public void UpdateCoins() => TweenText(winRewardText, SavedProgress.GetInt(ProgressKeys.LevelPoints), CoinsTweenSeconds);

    private void TweenText(Text? label, int value, float seconds)
    {
        if (label == null) return;
        World.System<TweenSystem>().TweenText(GetText(label), value.ToString(CultureInfo.InvariantCulture),
            seconds, s => SetText(label, s));
    }
}
