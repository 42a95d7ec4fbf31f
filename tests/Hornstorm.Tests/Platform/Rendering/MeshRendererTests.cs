/*
 * Checks how mesh renderers report world bounds and how the render system tracks renderers,
 * cameras and lights. Tests start from a fresh world, since new objects land in the world that is
 * current, and build their shapes through one helper. Components become known to the render system
 * when the world ticks, so tests that query the system tick first; later switches of enabled or
 * active state are then expected to show without another tick. Vector results are compared with a
 * small tolerance.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// Sets position and scale before adding the component and parents to nothing, so local values
    /// are also world values until a test reparents the object. A null scale means one on each
    /// axis.
    /// </summary>
    private static MeshRenderer Renderer(PrimitiveShape shape, Vector3 position, Vector3? scale = null)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        return r;
    }

    /// <summary>
    /// Each row gives the unscaled size of a shape. The scale (2, 3, 1) differs per axis, so
    /// swapped axes would show: a cylinder of 1×2×1 must come out as 2×6×1, and the flat plane as
    /// 20×0×10.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f, 10f)]
    public void Bounds_are_the_shape_size_times_the_scale_around_the_position(PrimitiveShape shape, float x, float y, float z)
    {
        Worlds.New();
        MeshRenderer r = Renderer(shape, new Vector3(5f, 1f, -2f), new Vector3(2f, 3f, 1f));
        Bounds b = r.Bounds;
        AssertNear(new Vector3(5f, 1f, -2f), b.Center);
        AssertNear(new Vector3(2f * x, 3f * y, z), b.Size);
    }

    [Fact]
    public void Bounds_enclose_a_rotated_shape_under_a_moved_parent()
    {
        Worlds.New();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        MeshRenderer r = Renderer(PrimitiveShape.Box, new Vector3(0f, 0f, 4f), new Vector3(2f, 1f, 1f));
        // Keeping the local values lets the parent's offset apply: local (0, 0, 4) under a parent
        // at x = 10 ends at (10, 0, 4).
        r.Transform.SetParent(parent.Transform, worldPositionStays: false);
        r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        Bounds b = r.Bounds;
        AssertNear(new Vector3(10f, 0f, 4f), b.Center);
        // A 2×1 footprint turned 45°: both sides span (2 + 1)/√2.
        float span = 3f / MathF.Sqrt(2f);
        AssertNear(new Vector3(span, 1f, span), b.Size);
        // Every corner of the turned box is inside (pulled a hair towards the centre for rounding).
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on x, y and z, so 0 to 7 visits the eight
            // corners of a unit box; i = 5 gives (0.5, -0.5, 0.5).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            Vector3 world = r.Transform.TransformPoint(corner);
            Assert.True(b.Contains(Vector3.Lerp(world, b.Center, 1e-4f)), $"corner {world} outside {b}");
        }
    }

    [Fact]
    public void The_system_keeps_only_renderers_that_are_enabled_on_active_objects()
    {
        World w = Worlds.New();
        MeshRenderer a = Renderer(PrimitiveShape.Box, Vector3.Zero);
        MeshRenderer b = Renderer(PrimitiveShape.Sphere, Vector3.Zero);
        w.Tick(0f);
        RenderSystem system = w.GetSystem<RenderSystem>()!;
        Assert.Equal(2, system.Count);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        // Read without a tick in between, so both ways of switching off must take effect at once.
        Assert.Equal(0, system.Count);

        a.Enabled = true;
        b.GameObject.SetActive(true);
        Assert.Equal(2, system.Count);

        Objects.Destroy(a.GameObject);
        // The tick after Destroy comes before the count is read; the survivor must then be found
        // at index 0, leaving no gap in the list.
        w.Tick(0f);
        Assert.Equal(1, system.Count);
        Assert.Same(b, system[0]);
    }

    [Fact]
    public void Visibility_needs_an_active_camera_of_the_same_world_that_sees_the_bounds()
    {
        World w = Worlds.New();
        // Left at its default pose, the camera sits at the origin and sees along +Z, which is why
        // z = 10 is ahead and z = -10 is behind.
        var camera = new GameObject("cam").AddComponent<Camera>();
        MeshRenderer ahead = Renderer(PrimitiveShape.Box, new Vector3(0f, 0f, 10f));
        MeshRenderer behind = Renderer(PrimitiveShape.Box, new Vector3(0f, 0f, -10f));
        // Its centre is outside the view to the right, but its wide bounds reach in.
        MeshRenderer edge = Renderer(PrimitiveShape.Box, new Vector3(12f, 0f, 10f), new Vector3(10f, 1f, 1f));
        w.Tick(0f);
        RenderSystem system = w.GetSystem<RenderSystem>()!;

        Assert.True(system.IsVisibleToAnyCamera(ahead));
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.True(edge.IsVisible);

        ahead.Enabled = false;
        Assert.False(system.IsVisibleToAnyCamera(ahead));
        ahead.Enabled = true;

        // This camera stays off for the rest of the test, so what is seen later is due to the
        // second one.
        camera.Enabled = false;
        Assert.False(ahead.IsVisible);

        // A second camera turned around sees what is behind.
        var back = new GameObject("back").AddComponent<Camera>();
        back.Transform.LookAt(new Vector3(0f, 0f, -1f));
        w.Tick(0f);
        Assert.True(behind.IsVisible);
        Assert.False(ahead.IsVisible);
    }

    [Fact]
    public void A_camera_of_another_world_does_not_count()
    {
        World first = Worlds.New();
        MeshRenderer r = Renderer(PrimitiveShape.Box, new Vector3(0f, 0f, 10f));
        first.Tick(0f);

        World second = Worlds.New();
        new GameObject("cam").AddComponent<Camera>();
        second.Tick(0f);
        // The renderer stands where a default camera would see it, so the false answer can come
        // only from the camera belonging to the second world.
        first.MakeCurrent();

        Assert.False(first.GetSystem<RenderSystem>()!.IsVisibleToAnyCamera(r));
    }

    [Fact]
    public void The_first_active_light_lights_the_scene()
    {
        World w = Worlds.New();
        var one = new GameObject("one").AddComponent<DirectionalLight>();
        var two = new GameObject("two").AddComponent<DirectionalLight>();
        w.Tick(0f);
        RenderSystem system = w.GetSystem<RenderSystem>()!;
        Assert.Same(one, system.Light);
        // Each light is switched off by a different route, object then component, and the next
        // active one must take over without a tick.
        one.GameObject.SetActive(false);
        Assert.Same(two, system.Light);
        two.Enabled = false;
        Assert.Null(system.Light);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compares the distance between the two points, not each axis, and a NaN in either vector
        // fails because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
