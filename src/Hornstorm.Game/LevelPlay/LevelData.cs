namespace Hornstorm.Game.LevelPlay;

/// <summary>One level's record of designer data.</summary>
public sealed class LevelData
{
    public LevelType type;

    /// <summary>Coins paid into "LevelPoints" when the level is won.</summary>
    public int levelReward;

    /// <summary>Kills the designer attaches to the level (informational).</summary>
    public int enemiesToKill;

    /// <summary>Points goal: the level is won when the counter reaches it.</summary>
    public int points;

    /// <summary>Objective sentence typed on the objective panel.</summary>
    public string objectiveText = "";

    /// <summary>The level's hostile population limits; absent, the scene's limits hold.</summary>
    public LevelPopulation? population;
}
