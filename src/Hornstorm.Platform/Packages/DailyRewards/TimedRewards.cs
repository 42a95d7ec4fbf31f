using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Platform.Packages.DailyRewards;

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

    protected internal override void Awake()
    {
        if (!World.Slots.Claim(this))
        {
            Objects.Destroy(GameObject);
            return;
        }
    }

    protected internal override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    public Reward? GetReward(int index) => index >= 0 && index < rewards.Count ? rewards[index] : null;

    /// <summary>True once the wait since the last claim is over (or nothing was claimed yet); a clock set back waits longer.</summary>
    public bool IsReady
    {
        get
        {
            DateTime? last = StoredTime.FromStored(SavedProgress.GetInt(lastClaimKey));
            return last == null || World.Service<WallClock>().UtcNow >= last.Value + interval;
        }
    }

    public void ClaimPrize(int index)
    {
        if (!IsReady || GetReward(index) == null) return;
        SavedProgress.SetInt(lastClaimKey, StoredTime.ToStored(World.Service<WallClock>().UtcNow));
        onClaimPrize?.Invoke(index);
    }
}
