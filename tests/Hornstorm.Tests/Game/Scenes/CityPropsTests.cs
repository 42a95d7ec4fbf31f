/*
 * Places one prop of each listed kind with PropModels.Place and checks whether it can be attacked,
 * told by an EnemyWrapper on it, and that it keeps the given position, turn and parent.
 */
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class CityPropsTests
{
    [Theory]
    [InlineData(CityPropKind.Bench, true)]
    [InlineData(CityPropKind.Bin, true)]
    [InlineData(CityPropKind.Crate, true)]
    [InlineData(CityPropKind.Barrel, true)]
    [InlineData(CityPropKind.ParkedCar, true)]
    [InlineData(CityPropKind.Hydrant, false)]
    [InlineData(CityPropKind.LampPost, false)]
    [InlineData(CityPropKind.Tree, false)]
    public void Kerb_props_that_look_breakable_are_targets_and_scenery_is_not(CityPropKind kind, bool breakable)
    {
        // Called only to set up a World for the objects made below; its result is not needed.
        Worlds.New();
        var city = new GameObject("City");
        GameObject prop = PropModels.Place(city.Transform, new CityProp(kind, new System.Numerics.Vector3(5f, 0f, 7f), 90f));

        Assert.Equal(breakable, prop.GetComponent<EnemyWrapper>() != null);
        Assert.Equal(new System.Numerics.Vector3(5f, 0f, 7f), prop.Transform.Position);
        // The angle is read back from the stored rotation, so it is compared to two decimals.
        Assert.Equal(90f, prop.Transform.EulerAngles.Y, 2);
        Assert.True(prop.Transform.IsChildOf(city.Transform));
    }
}
