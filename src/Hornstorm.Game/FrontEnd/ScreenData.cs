using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>A sub-object of a menu screen (a panel, a pop-up) and whether it shows when the screen is shown.</summary>
public sealed class ScreenData
{
    public GameObject? myObject;
    public ScreenStatus defaultStatus;
}
