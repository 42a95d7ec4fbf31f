namespace Hornstorm.Game.LevelPlay;

/// <summary>Direction of a health change.</summary>
public enum HealthMode
{
    add = 0,
    subtract = 1,
}
