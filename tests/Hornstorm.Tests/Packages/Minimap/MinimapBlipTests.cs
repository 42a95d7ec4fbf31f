/*
 * Checks that the minimap's registry lists only blips that are enabled on active, living objects,
 * in the order they were added, and that each world has its own registry.
 */
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Minimap;

public class MinimapBlipTests
{
    [Fact]
    public void Only_switched_on_blips_of_active_objects_are_listed_and_a_new_world_starts_empty()
    {
        World w = Worlds.New();
        MinimapBlip robot = new GameObject("Robot").AddComponent<MinimapBlip>();
        MinimapBlip car = new GameObject("Car").AddComponent<MinimapBlip>();
        MinimapBlip hidden = new GameObject("Hidden").AddComponent<MinimapBlip>();
        hidden.GameObject.SetActive(false);
        w.Tick(1f / 60f);
        Assert.Equal([robot, car], w.System<MinimapRegistry>().Blips);

        // One blip leaves by being disabled, one by destruction, and the inactive one joins on
        // activation.
        robot.Enabled = false;
        Objects.Destroy(car.GameObject);
        hidden.GameObject.SetActive(true);
        w.Tick(1f / 60f);
        Assert.Equal([hidden], w.System<MinimapRegistry>().Blips);

        Assert.Empty(Worlds.New().System<MinimapRegistry>().Blips);
    }
}
