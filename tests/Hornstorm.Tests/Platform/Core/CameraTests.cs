/*
 * Checks a camera left at the origin and looking along +Z: which boxes it sees, which of two
 * cameras the world picks, and where a point lands on a 1280 by 720 screen. Each test ticks the
 * world once after adding its cameras and before asking.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class CameraTests
{
    /// <summary>
    /// At depth 10 a box 6 to the side is in view and one 40 to the side is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(40, 0, 10, false)]
    [InlineData(0, 0, 2000, false)]
    [InlineData(6, 0, 10, true)]
    public void View_volume_against_a_box(float x, float y, float z, bool seen)
    {
        World w = Worlds.New();
        var cam = new GameObject("cam").AddComponent<Camera>();
        w.Tick(0f);
        Assert.Equal(seen, cam.Sees(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_highest_depth()
    {
        World w = Worlds.New();
        var low = new GameObject("low").AddComponent<Camera>();
        var high = new GameObject("high").AddComponent<Camera>();
        high.Depth = 5;
        w.Tick(0f);
        Assert.Same(high, w.Cameras.Main);
        low.GameObject.Tag = "MainCamera";
        // The tag outranks depth for Main only, so Drawing still returns the camera with depth 5.
        Assert.Same(low, w.Cameras.Main);
        Assert.Same(high, w.Cameras.Drawing);
        high.GameObject.SetActive(false);
        Assert.Same(low, w.Cameras.Drawing);
    }

    [Fact]
    public void World_to_screen_puts_a_point_ahead_at_the_centre()
    {
        World w = Worlds.New();
        var cam = new GameObject("cam").AddComponent<Camera>();
        w.Tick(0f);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, s.X, 2);
        Assert.Equal(360f, s.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f);
    }
}
