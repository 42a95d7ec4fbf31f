namespace Hornstorm.Game.levelplay;

/// <summary>Direction of a health change.</summary>
public enum HealthMode
{
    add = 0,
    subtract = 1,
}
