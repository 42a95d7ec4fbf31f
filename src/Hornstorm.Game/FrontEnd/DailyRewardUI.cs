using System.Globalization;
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>One day tile of the daily-reward panel: the day, its prize, a highlight while it can be claimed and a tick once claimed.</summary>
public sealed class DailyRewardUI : Behaviour
{
    public bool showRewardName;
    public Text? textDay;
    public Text? textReward;
    public Image? imageReward;
    public GameObject? highlight_image;
    public GameObject? tick_image;
    public int day;
    public Reward? reward;
    public DailyRewardState state = DailyRewardState.notYet;

    /// <summary>Writes the day and the prize; an amount below 1 is an unlock named by its unit alone.</summary>
    public void Initialize()
    {
        if (textDay != null) textDay.Value = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (reward == null) return;
        if (textReward != null)
        {
            textReward.Value = reward.reward >= 1
                ? reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : "")
                : reward.unit;
        }
        if (imageReward != null) imageReward.Texture = reward.sprite;
    }

    /// <summary>Shows the tick or the highlight for the state; never hides either.</summary>
    public void Refresh()
    {
        if (state == DailyRewardState.claimed) tick_image?.SetActive(true);
        else if (state == DailyRewardState.claimableNow) highlight_image?.SetActive(true);
    }
}
