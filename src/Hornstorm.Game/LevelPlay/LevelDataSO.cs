namespace Hornstorm.Game.LevelPlay;

/// <summary>The level list: entry i is level i; the number of levels is its length.</summary>
public sealed class LevelDataSO
{
    public LevelData[] levelsPointBase = [];

    public int Count => levelsPointBase.Length;
}
