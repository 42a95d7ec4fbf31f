namespace Hornstorm.Game.FrontEnd;

/// <summary>Whether a screen's sub-object is shown when the screen is shown.</summary>
public enum ScreenStatus
{
    enabled = 0,
    disabled = 1,
}
