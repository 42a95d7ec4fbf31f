namespace Hornstorm.Game.Settings;

/// <summary>The play controls whose keys the player can choose on the settings screen.</summary>
public enum ControlAction
{
    Jump,
    Attack1,
    Attack2,
    Fire,
    Goat,
    Car,
    Dragon,
    Heli,
    Pause,
}
