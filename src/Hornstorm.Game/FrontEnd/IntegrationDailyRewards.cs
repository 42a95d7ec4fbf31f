using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Keeps a tally of the daily prizes claimed in "MY_REWARD_KEY" (it does not feed the coin balance).</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    private Action<int>? handler;

    protected override void OnEnable()
    {
        if (DailyRewards.IsAlive) DailyRewards.instance!.onClaimPrize += handler ??= OnClaimPrizeDailyRewards;
    }

    protected override void OnDisable()
    {
        if (DailyRewards.IsAlive) DailyRewards.instance!.onClaimPrize -= handler;
    }

    public void OnClaimPrizeDailyRewards(int day) => RewardTally.Add(SavedProgress, DailyRewards.instance?.GetReward(day));
}
