namespace Hornstorm.Game.LevelPlay;

/// <summary>The player's form; also the index into the controller's players and cameras.</summary>
public enum MyPlayerState
{
    Walk = 0,
    Car = 1,
    Dragon = 2,
    Heli = 3,
}
