namespace Hornstorm.Packages.Waypoints;

/// <summary>Whether a waypoint used as a spawn point is taken.</summary>
public enum WaypointData
{
    free = 0,
    occupied = 1,
}
