namespace Hornstorm.Game.Scenes;

/// <summary>Physics layers of the game's objects.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Props = 10;
    public const int City = 11;
    public const int Limbs = 12;

    /// <summary>The traffic network's node colliders (triggers the spawner searches).</summary>
    public const int TrafficNodes = 14;
}
