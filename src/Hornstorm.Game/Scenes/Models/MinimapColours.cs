namespace Hornstorm.Game.Scenes.Models;

/// <summary>
/// The minimap's dot colours (0xRRGGBBAA), chosen to stay apart from each other, from the map's ground and buildings
/// and from the player's gold arrow for players with red-green colour blindness as well: red robots, white drones,
/// teal zombies, blue cars.
/// </summary>
public static class MinimapColours
{
    public const uint Robot = 0xFF3355FF;
    public const uint Drone = 0xFFFFFFFF;
    public const uint Zombie = 0x33DDAAFF;
    public const uint Car = 0x4488FFFF;

    public static readonly uint[] All = [Robot, Drone, Zombie, Car];
}
