using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>The spawn point a flying enemy was launched from; its death gives the point back to the spawner.</summary>
public sealed class SpawnInformation : Behaviour
{
    public int wayPointIndex;

    private bool released;

    /// <summary>Bound to the flying enemy's death event: frees its spawn point and its place in the count, once.</summary>
    public void ReleaseSpawnPoint()
    {
        if (released || !FlyingSpawnner.IsAlive) return;
        released = true;
        FlyingSpawnner.instance!.OnDeath(wayPointIndex);
    }
}
