namespace Hornstorm.Game.scenes.city;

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
