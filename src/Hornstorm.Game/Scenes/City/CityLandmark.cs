using System.Numerics;

namespace Hornstorm.Game.Scenes.City;

/// <summary>A landmark block: its centre and the block's side length.</summary>
public readonly record struct CityLandmark(CityLandmarkKind Kind, Vector3 Center, float BlockSize);
