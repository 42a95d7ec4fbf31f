namespace Hornstorm.Game.Abilities;

/// <summary>Kind of a <see cref="SpawnedPicker"/>; only money counts, the others are just picked up.</summary>
public enum SpawnType
{
    Money = 0,
    Grass = 1,
    Chicken = 2,
}
