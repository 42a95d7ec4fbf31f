using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.FrontEnd;

/// <summary>The prize hooks' shared step: log the prize and add its amount to "MY_REWARD_KEY", flushed at once.</summary>
public static class RewardTally
{
    public static void Add(SavedProgress progress, Reward? prize)
    {
        if (prize == null) return;
        Log.Line(prize.unit);
        Log.Line(prize.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        progress.SetInt(ProgressKeys.MyRewardKey, unchecked(progress.GetInt(ProgressKeys.MyRewardKey) + prize.reward));
        progress.Store.Flush();
    }
}
