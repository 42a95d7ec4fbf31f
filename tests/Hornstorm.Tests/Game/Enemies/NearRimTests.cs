/*
 * Checks that a robot's rim outline lights up near the main camera and goes dark when the robot is
 * too far away or dead. The test places one robot on each side of NearRim.Range, lets time pass
 * and compares NearRim's own state with the rim colour on the renderers.
 */
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Tests.Game.Enemies;

public class NearRimTests
{
    // Lit within the range of the camera while alive; out of range, or once dead, the outline goes dark again.
    [Fact]
    public void A_living_robot_near_the_camera_has_its_outline_lit_and_loses_it_far_away_or_dead()
    {
        var scene = new TargetScene();
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        GameObject near = scene.World.Objects.Instantiate(TargetModels.Robot, new Vector3(0f, 0f, 10f));
        // The camera stands at the origin, so this robot is 10 units out of range.
        GameObject far = scene.World.Objects.Instantiate(TargetModels.Robot, new Vector3(0f, 0f, NearRim.Range + 10f));
        scene.World.Advance(0.6f);

        Assert.True(near.GetComponent<NearRim>()!.IsLit);
        Assert.All(Parts(near), r => Assert.Equal(NearRim.Light, r.Rim));
        Assert.False(far.GetComponent<NearRim>()!.IsLit);
        Assert.All(Parts(far), r => Assert.Equal(0, r.Rim.A));

        near.GetComponent<EnemyWrapper>()!.Damage(100_000f);
        // Well short of the 3 second removal delay, so the dead robot's renderers are still there
        // to be read.
        scene.World.Advance(0.3f);
        Assert.False(near.GetComponent<NearRim>()!.IsLit);
        Assert.All(Parts(near), r => Assert.Equal(0, r.Rim.A));
    }

    /// <summary>
    /// Gathers the renderers of the whole robot, so one part with the wrong rim fails the test.
    /// </summary>
    private static List<MeshRenderer> Parts(GameObject go)
    {
        var parts = new List<MeshRenderer>();
        go.GetComponentsInChildren(parts);
        return parts;
    }
}
