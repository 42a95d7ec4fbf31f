using System.Numerics;

namespace Hornstorm.Game.Scenes.City;

/// <summary>A prop of the city at a position, turned by a yaw in degrees.</summary>
public readonly record struct CityProp(CityPropKind Kind, Vector3 Position, float Yaw);
