using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>Keeps its object on the player's current form, so the spawner and the clean-up measure from wherever the player is.</summary>
public sealed class PopulationAnchor : Behaviour
{
    protected override void LateUpdate()
    {
        if (!GameManager.IsAlive) return;
        GameObject? player = GameManager.instance!.currentPlayer;
        if (player.IsAlive()) Transform.Position = player!.Transform.Position;
    }
}
