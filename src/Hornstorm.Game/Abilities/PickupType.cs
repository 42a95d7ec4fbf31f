namespace Hornstorm.Game.Abilities;

/// <summary>Kind of a <see cref="PickupItem"/>; only health has an effect.</summary>
public enum PickupType
{
    health = 0,
    coin = 1,
    diamond = 2,
}
