using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// The population controller: live counts of traffic vehicles, hostile walkers and citizens, reached through the
/// class-wide <see cref="manager"/> (the one created last). Deaths lower the counts.
/// </summary>
public sealed class AIContoller : Behaviour
{
    public static AIContoller? manager;

    public int currentVehicles;
    public int currentHumans;
    public int currentNPC;

    /// <summary>True when the class-wide controller exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => manager != null && !manager.IsDestroyed && !manager.GameObject.IsDestroyed && manager.World.IsCurrent;

    protected override void Awake() => manager = this;

    protected override void OnDestroy()
    {
        if (manager == this) manager = null;
    }
}
