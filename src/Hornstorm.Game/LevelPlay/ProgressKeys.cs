namespace Hornstorm.Game.LevelPlay;

/// <summary>Every key of the saved progress, in one place. Values are 32-bit integers; an absent key reads 0.</summary>
public static class ProgressKeys
{
    /// <summary>Coin balance; never negative.</summary>
    public const string LevelPoints = "LevelPoints";

    /// <summary>Index of the furthest unlocked level, 0 to (number of levels − 1).</summary>
    public const string LevelsDone = "LevelsDone";

    /// <summary>0-based index of the level to play next.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Chosen mode: 0 = level mode, anything else the free mode (1 from the menus).</summary>
    public const string CurrentModeNo = "Current_Mode_No";

    /// <summary>Banner layout: 1 = the gameplay banner pair, 0 = the menu banner.</summary>
    public const string DualBanner = "DualBanner";

    /// <summary>The catalogue's ad priority number (read by nothing).</summary>
    public const string AdsPriority = "AdsPriority";

    /// <summary>1 = banners and interstitials are suppressed.</summary>
    public const string HideAllAds = "Hide_All_Ads";

    /// <summary>1 = the ad-consent question has been answered.</summary>
    public const string ConsentTaken = "ConsentTaken";

    /// <summary>Running tally of claimed prize amounts (does not feed the coin balance).</summary>
    public const string MyRewardKey = "MY_REWARD_KEY";

    /// <summary>1 = the daily-reward panel already opened by itself in this run.</summary>
    public const string DailyRewardShown = "DailyrewardShown";

    /// <summary>Daily bonus item: 1 after the day-4 prize, 2 after the day-7 prize.</summary>
    public const string DailyRewardGun = "DailyRewardGun";

    /// <summary>Time of the last daily-reward claim: whole seconds since 2020-01-01 UTC, 0 before any claim.</summary>
    public const string DailyRewardLastClaim = "DailyRewardLastClaim";

    /// <summary>Last claimed day of the daily-reward row, 1 to 7 (0 before any claim).</summary>
    public const string DailyRewardLastDay = "DailyRewardLastDay";

    /// <summary>Time of the last timed-reward claim, like <see cref="DailyRewardLastClaim"/>.</summary>
    public const string TimedRewardLastClaim = "TimedRewardLastClaim";

    private const string PlayerRobotPrefix = "PlayerRobot";

    /// <summary>"PlayerRobot" followed by the robot number in decimal (robot 0 is always owned and has no key).</summary>
    public static string PlayerRobot(int robotNo) =>
        PlayerRobotPrefix + robotNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
