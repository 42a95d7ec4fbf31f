using System.Collections;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>
/// The two ends of a level run: the win saves the reward and the progress at once and the cash on the win screen;
/// the loss saves nothing. Each shows its screen about 2.15 seconds later with its sound and an interstitial, and
/// switches the players and the hostile walkers off. A level ends once.
/// </summary>
public sealed class LevelEnd(Behaviour host, LevelScore score, LevelRewards rewards, ControlCanvases controls, FormSwitcher forms, AimingDisplays aiming)
{
    private static readonly WaitForSecondsRealtime endScreenDelay = new(2f);
    private static readonly WaitForSeconds endScreenSettle = new(0.15f);

    public bool gameOver;
    public GameObject? winScreen;
    public GameObject? failScreen;

    /// <summary>The goal was reached: starts the win unless the level has already ended.</summary>
    public void Win()
    {
        // A further kill report after the goal, or any report once the level has ended, starts nothing again.
        if (gameOver) return;
        gameOver = true;
        host.StartSequence(LevelComplete());
    }

    /// <summary>The player died: starts the loss.</summary>
    public void Lose()
    {
        gameOver = true;
        host.StartSequence(LevelFail());
    }

    private IEnumerator LevelComplete()
    {
        gameOver = true;
        int reward = score.CurrentLevelData?.levelReward ?? 0;
        SavedProgress saved = host.World.SavedProgress;
        // The reward and the progress land together: a kill between them must not leave half a win.
        using (saved.Batch())
        {
            saved.Add(ProgressKeys.LevelPoints, reward);
            int done = saved.GetInt(ProgressKeys.LevelsDone);
            if (score.currentLevel == done && done < score.LevelCount - 1) saved.SetInt(ProgressKeys.LevelsDone, done + 1);
        }
        controls.DisableControls();
        yield return endScreenDelay;

        winScreen?.SetActive(true);
        yield return endScreenSettle;

        AdRequests.Interstitial();
        if (AudioHandler.IsAlive)
        {
            AudioHandler.instance!.StopSounds();
            AudioHandler.instance!.PlayWinSound();
        }
        rewards.PayOutWin(reward);
        SwitchPlayOff();
        yield return null;
    }

    private IEnumerator LevelFail()
    {
        gameOver = true;
        controls.DisableControls();
        yield return endScreenDelay;

        failScreen?.SetActive(true);
        yield return endScreenSettle;

        AdRequests.Interstitial();
        if (AudioHandler.IsAlive)
        {
            AudioHandler.instance!.StopSounds();
            AudioHandler.instance!.PlayLooseSound();
        }
        SwitchPlayOff();
        yield return null;
    }

    private void SwitchPlayOff()
    {
        aiming.HideCrossHairs(host.World);
        forms.DisablePlayers();
        if (AIContoller.IsAlive) AIContoller.manager!.DisableAllEnemies();
    }

    public void CheckWires(WireCheck check)
    {
        check.Require(winScreen, nameof(winScreen));
        check.Require(failScreen, nameof(failScreen));
    }
}
