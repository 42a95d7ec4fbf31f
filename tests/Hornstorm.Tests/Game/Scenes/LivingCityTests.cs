/*
 * Loads a gameplay level, starts it through its OK button and lets the city run for twenty
 * seconds, then compares the population counters with their limits. Car positions recorded after
 * the first five seconds show whether traffic moves, and the navigation mesh tells where the
 * citizens walk.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class LivingCityTests
{
    [Fact]
    public void Once_play_begins_the_city_fills_traffic_drives_its_streets_and_citizens_keep_to_the_pavements()
    {
        World w = Worlds.New(4);
        // A level past the first ones, which hold their hostile walkers and dragons back for a newcomer.
        w.SavedProgress.SetInt(ProgressKeys.CurrentLevel, 9);
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        Assert.True(w.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click());
        // Sets both current and maximum health to a million, so that enemies in the filled city do
        // not end the level during the run.
        GameManager.instance!.hp = GameManager.instance.maxHealth = 1e6f;
        w.Advance(5f);
        var cars = w.Objects.FindObjectsOfType<TrafficVehicle>();
        var start = cars.ToDictionary(c => c, c => c.Transform.Position);
        w.Advance(15f);

        AIContoller population = AIContoller.manager!;
        Assert.Equal(population.maxVehicles, population.currentVehicles);
        Assert.Equal(population.maxNPC, population.currentNPC);
        Assert.True(population.currentHumans > 0);
        Assert.True(FlyingSpawnner.instance!.Current > 0);
        // Straight-line distance over fifteen seconds. Cars destroyed meanwhile are left out.
        Assert.All(start.Keys.Where(c => c.IsAlive()), c => Assert.True(Vector3.Distance(start[c], c.Transform.Position) > 30f, $"{c} stood still"));
        NavMesh mesh = w.GetSystem<NavigationSystem>()!.Mesh!;
        var citizens = population.Citizens.Where(c => c.IsAlive()).ToList();
        int onPavement = citizens.Count(c => mesh.AreaAt(c.Transform.Position with { Y = 0f }, 0.6f) == NavMesh.WalkableArea);
        // Doubling avoids integer division: 6 of 11 passes as 12 > 11, 5 of 10 fails, and so does
        // 0 of 0.
        Assert.True(onPavement * 2 > citizens.Count, $"{onPavement} of {citizens.Count} citizens on the pavements");
    }
}
