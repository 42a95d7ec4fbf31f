using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>Hands a level's population settings to the population controller, its spawner and the flying spawner before spawning starts.</summary>
public static class LevelPopulationLimits
{
    public static void Apply(World world, LevelPopulation? population)
    {
        if (population == null) return;
        if (AIContoller.IsAlive && population.maxHumans is { } humans) AIContoller.manager!.maxHumans = humans;
        CreateAI? spawner = world.FindObjectOfType<CreateAI>();
        if (spawner != null) spawner.humansAfterSeconds = population.humansAfterSeconds;
        if (FlyingSpawnner.IsAlive)
        {
            FlyingSpawnner flying = FlyingSpawnner.instance!;
            if (population.maxFlying is { } most) flying.Max = most;
            flying.AfterSeconds = population.flyingAfterSeconds;
        }
    }
}
