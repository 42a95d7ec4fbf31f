using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Marks an object the spawner counted (the spawner adds it to every copy it counts that does not carry one from its
/// template; an object without it never lowers a count). It is taken off its count once only, whichever way it goes first (killed,
/// run over, cleaned up), so two of those in one frame cannot lower a count twice.
/// </summary>
public sealed class PopulationMember : Component
{
    public bool released;
}
