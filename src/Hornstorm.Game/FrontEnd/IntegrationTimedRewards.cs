using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Keeps a tally of the timed prizes claimed in "MY_REWARD_KEY" (it does not feed the coin balance).</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    private Action<int>? handler;

    protected override void OnEnable()
    {
        if (TimedRewards.IsAlive) TimedRewards.instance!.onClaimPrize += handler ??= OnClaimPrizeTimedRewards;
    }

    protected override void OnDisable()
    {
        if (TimedRewards.IsAlive) TimedRewards.instance!.onClaimPrize -= handler;
    }

    public void OnClaimPrizeTimedRewards(int index) => RewardTally.Add(SavedProgress, TimedRewards.instance?.GetReward(index));
}
