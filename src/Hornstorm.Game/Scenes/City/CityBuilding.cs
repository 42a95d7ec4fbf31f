using System.Numerics;

namespace Hornstorm.Game.Scenes.City;

/// <summary>One building of the city: a box standing on the ground.</summary>
public readonly record struct CityBuilding(Vector3 Center, Vector3 Size, uint Color)
{
    public float Height => Size.Y;
}
