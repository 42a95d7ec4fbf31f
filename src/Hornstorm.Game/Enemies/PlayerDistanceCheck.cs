using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Stops a route-flying enemy and turns it to the player while the player flies as a dragon within
/// <see cref="breakDistance"/>; farther off it flies on. In any other form it is left as it was.
/// </summary>
public sealed class PlayerDistanceCheck : Behaviour
{
    private float playerDistance;
    private float breakDistance = 50f;
    private WaypointMover? mover;

    public float PlayerDistance => playerDistance;

    /// <summary>The hover range (scene data).</summary>
    public float BreakDistance { get => breakDistance; set => breakDistance = value; }

    protected override void Start() => mover = GetComponent<WaypointMover>();

    protected override void Update()
    {
        if (!GameManager.IsAlive) return;
        GameManager level = GameManager.instance!;
        if (level.playerState != MyPlayerState.Dragon || !level.currentPlayer.IsAlive()) return;
        Vector3 player = level.currentPlayer!.Transform.Position;
        playerDistance = Vector3.Distance(Transform.Position, player);
        if (playerDistance <= breakDistance)
        {
            if (mover != null) mover.Enabled = false;
            Transform.LookAt(player);
        }
        else if (mover != null)
        {
            mover.Enabled = true;
        }
    }
}
