namespace Hornstorm.Game.Enemies;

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
    Bench,
    Bin,
}
