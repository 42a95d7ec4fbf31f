using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Marks the wreck of a destroyed car; it adds no behaviour of its own.</summary>
public sealed class DestroyedCar : Behaviour
{
}
