/*
 * Checks where an orbit camera ends up when box walls stand between it and the target it follows.
 * Rig makes a new world with the target at the origin and ticks once, which puts the camera 10
 * units behind at Z -10. A test then adds a box with Wall, ticks again and reads the camera's
 * position, yaw or distance. Rig has to run before Wall, since game objects are created without
 * being handed a world.
 */
using System.Numerics;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.CameraRig;

public class OrbitCameraTests
{
    private const int WallLayer = 5;

    /// <summary>A target at the origin facing +Z and a level camera 10 units behind it, blocked by the wall layer.</summary>
    private static (World World, OrbitCamera Camera) Rig()
    {
        World w = Worlds.New();
        var target = new GameObject("Target");
        var cam = new GameObject("Camera");
        OrbitCamera orbit = cam.AddComponent<OrbitCamera>();
        orbit.Follow = target.Transform;
        orbit.Distance = 10f;
        orbit.TargetHeight = 0f;
        orbit.Pitch = 0f;
        orbit.MinPitch = -10f;
        orbit.MinHeight = -100f;
        orbit.Damping = 0f;
        orbit.CollisionMask = 1 << WallLayer;
        w.Tick(1f / 60f);
        return (w, orbit);
    }

    private static GameObject Wall(float z, int layer = WallLayer)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        return wall;
    }

    [Fact]
    public void The_camera_pulls_in_before_a_wall_at_once_and_eases_back_out_when_it_is_gone()
    {
        var (w, orbit) = Rig();
        Assert.Equal(-10f, orbit.Transform.Position.Z, 3);

        GameObject wall = Wall(-6f);
        w.Tick(1f / 60f);
        // The wall's near face is at -5.5; the camera keeps its collision radius in front of it.
        Assert.Equal(-5.5f + orbit.CollisionRadius, orbit.Transform.Position.Z, 2);

        Objects.Destroy(wall);
        w.Tick(1f / 60f);
        w.Tick(1f / 60f);
        float next = orbit.Transform.Position.Z;
        // Short of -9 means the camera has not jumped straight back to -10 after two ticks; the
        // three seconds that follow let it finish easing.
        Assert.InRange(next, -9f, -5.3f);
        w.Advance(3f);
        Assert.Equal(-10f, orbit.Transform.Position.Z, 1);
    }

    [Fact]
    public void Layers_outside_the_mask_and_a_camera_without_a_mask_go_through()
    {
        var (w, orbit) = Rig();
        // This wall is on layer 6, while the mask holds only bit 5.
        Wall(-6f, layer: WallLayer + 1);
        w.Tick(1f / 60f);
        Assert.Equal(-10f, orbit.Transform.Position.Z, 3);

        // This one is on the masked layer and crosses the line of sight from -7.5 to -6.5, so only
        // the zero mask can keep the camera at -10.
        Wall(-7f);
        orbit.CollisionMask = 0;
        w.Tick(1f / 60f);
        Assert.Equal(-10f, orbit.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_wall_right_behind_the_target_swings_the_camera_round_to_a_clear_side_instead_of_over_the_target()
    {
        var (w, orbit) = Rig();
        Wall(-2f);
        w.Tick(1f / 60f);
        Assert.True(orbit.Blocked);
        w.Advance(2f);
        Assert.False(orbit.Blocked);
        Assert.True(orbit.CurrentDistance >= orbit.CloseDistance, $"the camera is {orbit.CurrentDistance} from the target");
        // Either direction round the wall is accepted, hence the absolute value.
        Assert.True(MathF.Abs(orbit.Yaw) > 30f, $"yaw {orbit.Yaw}");
        // It looks along, not down: no rise over the target.
        Assert.InRange(orbit.Transform.Position.Y, -0.5f, 0.5f);
    }
}
