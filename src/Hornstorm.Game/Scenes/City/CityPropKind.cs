namespace Hornstorm.Game.Scenes.City;

/// <summary>Small things placed along the streets.</summary>
public enum CityPropKind
{
    Bench,
    Bin,
    Hydrant,
    LampPost,
    Crate,
    Barrel,
    ParkedCar,
    Tree,
}
