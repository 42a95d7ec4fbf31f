using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Packages.DailyRewards;

/// <summary>
/// A prize that comes back every <see cref="interval"/>: the last claim time lives in the saved progress under
/// <see cref="lastClaimKey"/>; <see cref="ClaimPrize"/> hands out one prize of the list by index once the wait is over.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    public static TimedRewards? instance => InstanceSlots.Get<TimedRewards>();

    public List<Reward> rewards = new();
    public TimeSpan interval = TimeSpan.FromHours(4);
    public string lastClaimKey = "";

    /// <summary>Raised with the index of the prize claimed, once the claim is stored.</summary>
    public event Action<int>? onClaimPrize;


    public static bool IsAlive => InstanceSlots.IsAlive<TimedRewards>();

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    public Reward? GetReward(int index) => index >= 0 && index < rewards.Count ? rewards[index] : null;

    /// <summary>True when the machine's clock lies outside the range a claim time can be stored in: nothing is ready.</summary>
    public bool ClockLooksWrong => !StoredTime.CanHold(World.Service<WallClock>().UtcNow);

    /// <summary>
    /// True once the wait since the last claim is over (or nothing was claimed yet) on a clock that can be trusted;
    /// a clock set back waits longer.
    /// </summary>
    public bool IsReady
    {
        get
        {
            if (ClockLooksWrong) return false;
            DateTime? last = StoredTime.FromStored(SavedProgress.GetInt(lastClaimKey));
            return last == null || World.Service<WallClock>().UtcNow >= last.Value + interval;
        }
    }

    public void ClaimPrize(int index)
    {
        if (!IsReady || GetReward(index) == null) return;
        // The claim and whatever the handlers grant for it land together, or none of it does.
        using (SavedProgress.Batch())
        {
            SavedProgress.SetInt(lastClaimKey, StoredTime.ToStored(World.Service<WallClock>().UtcNow));
            onClaimPrize?.Invoke(index);
        }
    }
}
