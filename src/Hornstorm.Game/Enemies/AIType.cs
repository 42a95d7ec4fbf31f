namespace Hornstorm.Game.Enemies;

/// <summary>The kind of a damageable target; it selects what the target's death handling does.</summary>
public enum AIType
{
    Robot = 0,
    Drone = 1,
    Car = 2,
    Zombie = 3,
    HumanAi = 4,
    DestructableProps = 5,
}
