/*
 * Pays out a finished rewarded ad. ShowRewardedAd stores the reward number and arms the payment;
 * the SDK's reward event then leads to Reward, which disarms it and grants coins or a level skip.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.Ads;

public sealed partial class AdsInitializer
{
    public const int SmallCoinReward = 500;
    public const int BigCoinReward = 1000;

    /// <summary>Grants what the latest rewarded-ad request asked for; one showing pays once however often the SDK reports it.</summary>
    private void Reward()
    {
        if (!rewardArmed)
        {
            Log.Line("a reward for a rewarded ad that already paid was ignored");
            return;
        }
        // Disarmed before granting, so a repeated report stops at the check above. A number
        // without a case uses up the payment and grants nothing.
        rewardArmed = false;
        switch (rewardType)
        {
            case 0:
                SavedProgress.Add(ProgressKeys.LevelPoints, SmallCoinReward);
                World.System<Notices>().Show(CoinsNotice(SmallCoinReward));
                // The coins are already saved here; whichever of these screens is alive is then
                // told to update its display.
                if (CharacterSelection.IsAlive) CharacterSelection.instance!.UpdateCoins();
                if (MainMenu.IsAlive) MainMenu.instance!.UpdateCoinsText();
                break;
            case 1:
                SavedProgress.Add(ProgressKeys.LevelPoints, BigCoinReward);
                World.System<Notices>().Show(CoinsNotice(BigCoinReward));
                if (GameManager.IsAlive) GameManager.instance!.UpdateCoins();
                break;
            case 2:
                SkipLevel();
                break;
        }
    }

    /// <summary>What the player is told when an ad paid coins ("+500 coins").</summary>
    public static string CoinsNotice(int coins) => "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";

    private void SkipLevel()
    {
        // Skipping needs a live level and saved mode 0; otherwise nothing changes.
        if (!GameManager.IsAlive || SavedProgress.GetInt(ProgressKeys.CurrentModeNo) != 0) return;
        GameManager gm = GameManager.instance!;
        int done = SavedProgress.GetInt(ProgressKeys.LevelsDone);
        // LevelsDone stops at the last level's index: with 10 levels, 8 becomes 9 and 9 stays 9.
        // NextLevel runs either way, after the save.
        if (done < gm.LevelCount - 1) SavedProgress.SetInt(ProgressKeys.LevelsDone, done + 1);
        gm.NextLevel();
    }
}
