/*
 * Plays the two endings of a level as sequences that share one order: set gameOver, take the
 * controls away, wait, show the end screen, then ask for an ad, play the sound and clear
 * crosshairs, players and enemies. Only the win changes saved progress: the level reward is stored
 * before the first wait, the collected cash after the screen is up. TweenText animates the labels
 * alone and has no part in what is stored.
 */
using System.Collections;
using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Packages.Tween;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>
    /// Real time, so a stopped game clock cannot hold back the end screen; the settle wait below
    /// runs on game time and does depend on that clock.
    /// </summary>
    private static readonly WaitForSecondsRealtime endScreenDelay = new(2f);
    private static readonly WaitForSeconds endScreenSettle = new(0.15f);

    /// <summary>Seconds the win screen's numbers take to count in.</summary>
    public const float RewardTweenSeconds = 5f;

    private IEnumerator LevelComplete()
    {
        gameOver = true;
        int reward = CurrentLevelData?.levelReward ?? 0;
        // The reward and the progress land together: a kill between them must not leave half a win.
        using (SavedProgress.Batch())
        {
            SavedProgress.Add(ProgressKeys.LevelPoints, reward);
            int done = SavedProgress.GetInt(ProgressKeys.LevelsDone);
            // Only a win on the newest open level moves progress on. With 10 levels and done at 3,
            // winning level 3 stores 4 and replaying level 1 stores nothing; done stops at 9, the
            // last index.
            if (currentLevel == done && done < LevelCount - 1) SavedProgress.SetInt(ProgressKeys.LevelsDone, done + 1);
        }
        DisableControls();
        yield return endScreenDelay;

        winScreen?.SetActive(true);
        yield return endScreenSettle;

        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        if (AudioHandler.IsAlive)
        {
            AudioHandler.instance!.StopSounds();
            AudioHandler.instance!.PlayWinSound();
        }
        TweenText(winRewardText, reward);
        TweenText(levelCompleteCash, cash);
        SavedProgress.Add(ProgressKeys.LevelPoints, cash);
        HideCrossHairs();
        DisablePlayers();
        if (AIContoller.IsAlive) AIContoller.manager!.DisableAllEnemies();
        yield return null;
    }

    private IEnumerator LevelFail()
    {
        gameOver = true;
        DisableControls();
        yield return endScreenDelay;

        failScreen?.SetActive(true);
        yield return endScreenSettle;

        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        if (AudioHandler.IsAlive)
        {
            AudioHandler.instance!.StopSounds();
            AudioHandler.instance!.PlayLooseSound();
        }
        HideCrossHairs();
        DisablePlayers();
        if (AIContoller.IsAlive) AIContoller.manager!.DisableAllEnemies();
        yield return null;
    }

    /// <summary>
    /// Counts from the label's present text to the value over RewardTweenSeconds; a missing label
    /// is skipped.
    /// </summary>
    private void TweenText(Text? label, int value)
    {
        if (label == null) return;
        World.System<TweenSystem>().TweenText(GetText(label), value.ToString(CultureInfo.InvariantCulture),
            RewardTweenSeconds, s => SetText(label, s));
    }
}
