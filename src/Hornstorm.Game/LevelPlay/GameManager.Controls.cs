/*
 * Puts the parts of the game that belong to the player's current form on and off: its control
 * canvas, camera, model, minimap target and weapon crosshairs. StartGame sets up form 0, walking,
 * and leaves playerState and currentPlayer for the other methods to read. DisableControls does not
 * touch playerState, so EnableControls can bring the same canvas back later. HideCrossHairs fills
 * the launchers array that ShowCrossHairs reads, so hiding has to come before showing.
 */
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    private readonly List<WeaponLauncher> launcherQuery = new();

    private void StartGame()
    {
        FormCamera(0)?.SetActive(true);
        SetFill(healthFill, 1f);
        playerState = MyPlayerState.Walk;
        SwitchControls(MyPlayerState.Walk);
        FormObject(0)?.SetActive(true);
        SwitchControls(playerState);
        // Must be set before FollowOnMinimap, which leaves the map's target alone while
        // currentPlayer is null.
        currentPlayer = FormObject(0);
        FollowOnMinimap();
        miniMap?.GameObject.SetActive(true);
    }

    /// <summary>Shows exactly the control canvas of a form; none for the helicopter.</summary>
    private void SwitchControls(MyPlayerState state)
    {
        robotCanvas?.SetActive(state == MyPlayerState.Walk);
        carCanvas?.SetActive(state == MyPlayerState.Car);
        flyCanvas?.SetActive(state == MyPlayerState.Dragon);
    }

    private void DisableControls()
    {
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(false);
        flyCanvas?.SetActive(false);
    }

    /// <summary>Shows the current form's canvas; hides nothing, and shows nothing for the helicopter.</summary>
    private void EnableControls()
    {
        switch (playerState)
        {
            case MyPlayerState.Walk: robotCanvas?.SetActive(true); break;
            case MyPlayerState.Car: carCanvas?.SetActive(true); break;
            case MyPlayerState.Dragon: flyCanvas?.SetActive(true); break;
        }
    }

    /// <summary>
    /// Searches the world afresh on each call and keeps the result in launchers. The reused list is
    /// cleared again after the copy, so it holds no launchers between calls.
    /// </summary>
    private void HideCrossHairs()
    {
        launcherQuery.Clear();
        World.FindObjectsOfType(launcherQuery);
        launchers = launcherQuery.ToArray();
        launcherQuery.Clear();
        foreach (WeaponLauncher l in launchers)
        {
            if (l.IsAlive()) l.ShowCrosshair = false;
        }
    }

    /// <summary>
    /// Reaches only the launchers found by the last HideCrossHairs; one destroyed since then is
    /// skipped, and one created since then is not touched.
    /// </summary>
    private void ShowCrossHairs()
    {
        foreach (WeaponLauncher l in launchers)
        {
            if (l.IsAlive()) l.ShowCrosshair = true;
        }
    }

    private void EnableFallDetect() => fallDetector?.SetActive(true);

    /// <summary>Called by the fall detector when the landing is over.</summary>
    public void DisableFallDetect() => fallDetector?.SetActive(false);

    private void DisablePlayers()
    {
        foreach (GameObject? p in players) p?.SetActive(false);
    }

    private void FollowOnMinimap()
    {
        if (miniMap != null && currentPlayer != null) miniMap.Target = currentPlayer.Transform;
    }

    /// <summary>
    /// Gives null for an index out of range or an object no longer alive, so callers can use ?. on
    /// the result; with three players, index 3 gives null.
    /// </summary>
    private GameObject? FormObject(int i) => i >= 0 && i < players.Length && players[i].IsAlive() ? players[i] : null;

    private GameObject? FormCamera(int i) => i >= 0 && i < cameras.Length && cameras[i].IsAlive() ? cameras[i] : null;
}
