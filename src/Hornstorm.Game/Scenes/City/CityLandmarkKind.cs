namespace Hornstorm.Game.Scenes.City;

/// <summary>Blocks that are not built up.</summary>
public enum CityLandmarkKind
{
    Park,
    Fountain,
    Tower,
    Plaza,
}
