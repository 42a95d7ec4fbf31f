namespace Hornstorm.Game.scenes.models;

/// <summary>The destructible things placed around the city.</summary>
public enum TargetKind
{
    Robot,
    Drone,
    Zombie,
    ParkedCar,
    Crate,
    Barrel,
    VendingMachine,
}
