using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>Pause and resume: time stops, the controls, sounds and aiming displays go, and the pause screen covers the play (or the objective).</summary>
public sealed class LevelPause(Behaviour host, LevelEnd end, LevelScore score, ControlCanvases controls, FormSwitcher forms, AimingDisplays aiming)
{
    public GameObject? pauseScreen;

    /// <summary>The objective panel was up when the game paused: the pause screen covers it until resume.</summary>
    private bool objectiveUnderPause;

    public void Pause()
    {
        AdRequests.Interstitial();
        if (end.gameOver) return;
        host.World.Time.TimeScale = 0f;
        controls.DisableControls();
        if (AudioHandler.IsAlive) AudioHandler.instance!.StopSounds();
        GameObject? objective = score.objectivePanel;
        if (objective != null && objective.ActiveSelf)
        {
            objectiveUnderPause = true;
            objective.SetActive(false);
        }
        pauseScreen?.SetActive(true);
        aiming.HideCrossHairs(host.World);
    }

    public void Resume()
    {
        host.World.Time.TimeScale = 1f;
        // Paused over the objective, play has not begun: the objective comes back and the controls stay hidden.
        if (objectiveUnderPause)
        {
            objectiveUnderPause = false;
            score.objectivePanel?.SetActive(true);
        }
        else
        {
            controls.EnableControls(forms.playerState);
        }
        pauseScreen?.SetActive(false);
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
        if (AudioHandler.IsAlive) AudioHandler.instance!.ResumeSounds();
        aiming.ShowCrossHairs();
    }

    public void CheckWires(WireCheck check) => check.Require(pauseScreen, nameof(pauseScreen));
}
