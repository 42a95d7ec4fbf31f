using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.LevelPlay.Level.LevelUi;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>The level's cash and coins: cash pickups counted a second after the touch, the reward pop-ups, the win screen's lines, and the rewarded-ad buttons.</summary>
public sealed class LevelRewards(Behaviour host)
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

    /// <summary>Seconds the win screen's numbers take to count in.</summary>
    public const float RewardTweenSeconds = 5f;

    public int cash;
    public bool rewardEarned;
    public Text? cashCollectText;
    public GameObject? cashPickImg;
    public GameObject[] earnPoints = [];
    public Text? winRewardText;
    public Text? levelCompleteCash;

    public void WaitForAnimEnd() => host.Invoke(SetFalseCashPicker, CashCreditDelay);

    public void SetFalseCashPicker()
    {
        cash += CashPerPickup;
        TweenText(host.World, cashCollectText, cash, CashTweenSeconds);
        cashPickImg?.SetActive(false);
    }

    public void OnRewardsEarn()
    {
        if (rewardEarned) return;
        rewardEarned = true;
        if (earnPoints.Length > 0)
        {
            GameObject popup = earnPoints[host.World.Random.Range(0, earnPoints.Length)];
            if (popup.IsAlive()) popup.SetActive(true);
        }
        host.Invoke(DisableRewardsEarn, RewardPopupSeconds);
    }

    public void DisableRewardsEarn()
    {
        foreach (GameObject popup in earnPoints)
        {
            if (popup.IsAlive()) popup.SetActive(false);
        }
        rewardEarned = false;
    }

    public void TwoXReward() => AdRequests.Rewarded(1);

    public void SkipLevel() => AdRequests.Rewarded(2);

    public void UpdateCoins() => TweenText(host.World, winRewardText, host.World.SavedProgress.GetInt(ProgressKeys.LevelPoints), CoinsTweenSeconds);

    /// <summary>The win screen counts in the level's reward and the cash, and the cash is banked into the coin balance.</summary>
    public void PayOutWin(int reward)
    {
        TweenText(host.World, winRewardText, reward, RewardTweenSeconds);
        TweenText(host.World, levelCompleteCash, cash, RewardTweenSeconds);
        host.World.SavedProgress.Add(ProgressKeys.LevelPoints, cash);
    }

    public void CheckWires(WireCheck check)
    {
        check.Require(winRewardText, nameof(winRewardText));
        check.Require(levelCompleteCash, nameof(levelCompleteCash));
    }
}
