namespace Hornstorm.Game.FrontEnd;

/// <summary>A day tile's state.</summary>
public enum DailyRewardState
{
    claimableNow = 0,
    notYet = 1,
    claimed = 2,
}
