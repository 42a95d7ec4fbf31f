/*
 * Guards against scene and template code building into whichever world happens to be current
 * instead of the world that asked. Both tests make a second world after the first, do their
 * building through the first, and expect the second to stay empty.
 */
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class SceneWorldTests
{
    [Theory]
    [InlineData("Start")]
    [InlineData("Splash")]
    [InlineData("Loading")]
    [InlineData("Menu")]
    [InlineData("Gameplay")]
    public void A_scene_builds_into_its_own_world_while_another_world_is_current(string scene)
    {
        World built = Worlds.New();
        built.Scenes.Registry = GameScenes.Create();
        // The order matters: the newest world becomes current, so it has to be created after the
        // one that builds.
        World other = Worlds.New();
        Assert.True(other.IsCurrent);

        built.Scenes.LoadNow(scene);

        // Checks the recorded build error as well, because a partly built scene could still pass
        // the object count.
        Assert.Null(built.Scenes.BuildError);
        Assert.True(built.ObjectCount > 0);
        Assert.Equal(0, other.ObjectCount);
    }

    [Fact]
    public void Templates_spawned_by_a_world_build_their_copies_in_that_world()
    {
        World built = Worlds.New();
        built.Scenes.Registry = GameScenes.Create();
        built.Scenes.LoadNow("Gameplay");
        built.Tick(1f / 60f);
        // Created only after the scene has loaded, so that just the instantiation below runs with
        // a foreign world current.
        World other = Worlds.New();

        foreach (Template t in new[] { Hornstorm.Game.Scenes.Models.PopulationModels.Citizen, Hornstorm.Game.Scenes.Models.PopulationModels.TrafficCar,
                     Hornstorm.Game.Scenes.Models.PopulationModels.HostileRobot, Hornstorm.Game.Scenes.Models.EffectModels.Explosion,
                     Hornstorm.Game.Scenes.Models.ProjectileModels.Missile })
        {
            GameObject copy = built.Objects.Instantiate(t);
            Assert.Same(built, copy.World);
        }
        Assert.Equal(0, other.ObjectCount);
    }
}
