using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Marks an object whose animations carry events; it adds no behaviour of its own.</summary>
public sealed class AnimEvents : Behaviour
{
}
