using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>The on-screen control canvases of the goat, the car and the dragon; the helicopter's controls belong to its own object.</summary>
public sealed class ControlCanvases
{
    public GameObject? robotCanvas;
    public GameObject? carCanvas;
    public GameObject? flyCanvas;

    /// <summary>Shows exactly the control canvas of a form; none for the helicopter.</summary>
    public void SwitchControls(MyPlayerState state)
    {
        robotCanvas?.SetActive(state == MyPlayerState.Walk);
        carCanvas?.SetActive(state == MyPlayerState.Car);
        flyCanvas?.SetActive(state == MyPlayerState.Dragon);
    }

    public void DisableControls()
    {
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(false);
        flyCanvas?.SetActive(false);
    }

    /// <summary>Shows the form's canvas; hides nothing, and shows nothing for the helicopter.</summary>
    public void EnableControls(MyPlayerState state)
    {
        switch (state)
        {
            case MyPlayerState.Walk: robotCanvas?.SetActive(true); break;
            case MyPlayerState.Car: carCanvas?.SetActive(true); break;
            case MyPlayerState.Dragon: flyCanvas?.SetActive(true); break;
        }
    }

    public void CheckWires(WireCheck check)
    {
        check.Require(robotCanvas, nameof(robotCanvas));
        check.Require(carCanvas, nameof(carCanvas));
        check.Require(flyCanvas, nameof(flyCanvas));
    }
}
