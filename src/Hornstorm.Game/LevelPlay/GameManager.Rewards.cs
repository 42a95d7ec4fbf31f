using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Packages.Tween;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>The win screen's bonus: a rewarded ad for 1000 coins.</summary>
    public void TwoXReward()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowRewardedAd(1);
    }

    /// <summary>A rewarded ad that skips to the next level in the level mode.</summary>
    public void SkipLevel()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowRewardedAd(2);
    }

    /// <summary>The reward line counts to the whole coin balance (after a bonus it shows the balance, not the level's reward).</summary>
    public void UpdateCoins()
    {
        if (winRewardText == null) return;
        string balance = SavedProgress.GetInt(ProgressKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
        World.System<TweenSystem>().TweenText(GetText(winRewardText), balance, RewardTweenSeconds, s => SetText(winRewardText, s));
    }
}
