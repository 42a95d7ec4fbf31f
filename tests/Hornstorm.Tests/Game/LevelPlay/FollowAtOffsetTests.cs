using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Platform.Physics;

namespace Hornstorm.Tests.Game.LevelPlay;

public class FollowAtOffsetTests
{
    [Theory]
    [InlineData(false, 5f, 6f)]     // nothing in the way: the offset as it is
    [InlineData(true, 6f, -5f)]     // a building where the offset would put it: the clear quarter turn
    public void The_knock_down_camera_keeps_out_of_buildings(bool building, float expectedX, float expectedZ)
    {
        var scene = new PhysicsTestScene(withGround: false);
        if (building) scene.Building("Buildings", new Vector3(6f, 5f, 6f), new Vector3(6f, 10f, 6f));
        var target = new GameObject("Pelvis");
        var rig = new GameObject("Rig");
        FollowAtOffset follow = rig.AddComponent<FollowAtOffset>();
        follow.Target = target.Transform;
        follow.CollisionMask = PhysicsWorld.AllLayers;
        scene.Steps(1);
        Vector3 at = rig.Transform.Position;
        Assert.Equal(expectedX, at.X, 2);
        Assert.Equal(4f, at.Y, 2);
        Assert.Equal(expectedZ, at.Z, 2);
    }
}
