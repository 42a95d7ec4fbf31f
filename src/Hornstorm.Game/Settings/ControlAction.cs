namespace Hornstorm.Game.Settings;

/// <summary>
/// The play controls whose keys the player can choose on the settings screen, in the order of <see cref="ControlTable"/>.
/// Each one's key is stored under its lower-case name ("settings.key.jump"), so new controls go at the end.
/// </summary>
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
    Forward,
    Back,
    Left,
    Right,
    Run,
    Climb,
    Dive,
    SlideLeft,
    SlideRight,
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
}
