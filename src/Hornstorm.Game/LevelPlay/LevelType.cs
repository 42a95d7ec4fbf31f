namespace Hornstorm.Game.LevelPlay;

/// <summary>Kind of objective as the level designer labels it (read by no rule: every level ends by points).</summary>
public enum LevelType
{
    KillBased = 0,
    PointsBased = 1,
}
