/*
 * Checks which shapes and ground shadows a camera's draw list keeps, at what detail and in what
 * order. Scene() makes the world, camera and render system, and Shape() or Quad() places
 * renderers. After a Tick, BuildDrawList fills a DrawList that Find() and Order() search by
 * renderer. Some tests build a second time without another Tick, so the build itself has to notice
 * what changed. One test compares the list with a plain check of every shape, and another fills
 * and sorts a DrawList directly, without a scene.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Rendering;

/// <summary>What the camera's draw list keeps: shapes in view at the detail their size on screen needs.</summary>
public class DrawListTests
{
    private const int ScreenHeight = 720;

    // A camera at the origin looking along +Z with a 60° field of view.
    private static (World World, Camera Camera, RenderSystem System) Scene()
    {
        World world = Worlds.New();
        // 16:9 with a 60° vertical field of view sees about 1.03 units to each side per unit of
        // distance. The positions chosen in the tests below rely on this.
        world.ScreenWidth = 1280;
        world.ScreenHeight = ScreenHeight;
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        return (world, camera, world.System<RenderSystem>());
    }

    private static MeshRenderer Shape(PrimitiveShape shape, Vector3 at, float size)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(size);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        return r;
    }

    /// <summary>
    /// Null means the shape was left out. Only the first match is returned, so this can't reveal a
    /// shape that is listed twice.
    /// </summary>
    private static DrawItem? Find(DrawList list, MeshRenderer r)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Renderer == r) return list[i];
        return null;
    }

    // Pixels across at 720 px: size × 720 / (2 tan 30°) / distance ≈ size × 623.5 / distance.
    [Theory]
    [InlineData(1f, 2f, ShapeDetail.Fine)]        // ~310 px
    [InlineData(1f, 10f, ShapeDetail.Medium)]     // ~62 px
    [InlineData(0.5f, 40f, ShapeDetail.Coarse)]   // ~8 px
    [InlineData(0.05f, 18f, ShapeDetail.Coarse)]  // ~1.7 px: a thin antenna still shows
    [InlineData(0.05f, 60f, -1)]                  // ~0.5 px: gone
    [InlineData(2f, 500f, ShapeDetail.Coarse)]    // ~2.5 px far away
    public void Detail_follows_the_size_on_screen_and_specks_are_left_out(float size, float distance, int expected)
    {
        var (world, camera, system) = Scene();
        MeshRenderer r = Shape(PrimitiveShape.Sphere, new Vector3(0f, 0f, distance), size);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        DrawItem? item = Find(list, r);
        // A negative expected value stands for no item at all, so there is no detail to compare.
        if (expected < 0) Assert.Null(item);
        else Assert.Equal(expected, item!.Value.Detail);
    }

    [Fact]
    public void Shapes_outside_the_view_are_left_out_and_counted()
    {
        var (world, camera, system) = Scene();
        MeshRenderer ahead = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 10f), 1f);
        MeshRenderer behind = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, -10f), 1f);
        // At 5 units ahead the view reaches only about 5 units to the side, far short of 50.
        MeshRenderer aside = Shape(PrimitiveShape.Box, new Vector3(50f, 0f, 5f), 1f);
        MeshRenderer beyondFar = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, camera.FarClip + 10f), 1f);
        // Partly in view: the camera stands inside it.
        MeshRenderer around = Shape(PrimitiveShape.Box, Vector3.Zero, 4f);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.NotNull(Find(list, ahead));
        Assert.NotNull(Find(list, around));
        Assert.Null(Find(list, behind));
        Assert.Null(Find(list, aside));
        Assert.Null(Find(list, beyondFar));
        Assert.Equal(3, list.Culled);
    }

    [Fact]
    public void Nearer_shapes_come_first_so_they_hide_farther_ones_before_those_are_shaded()
    {
        var (world, camera, system) = Scene();
        MeshRenderer far = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 30f), 1f);
        MeshRenderer near = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 5f), 1f);
        MeshRenderer middle = Shape(PrimitiveShape.Box, new Vector3(1f, 0f, 15f), 1f);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        // The shapes were created as far, near, middle, so neither creation order nor its reverse
        // can pass.
        Assert.Equal([near, middle, far], Enumerable.Range(0, list.Count).Select(i => list[i].Renderer));
    }

    [Fact]
    public void A_moved_shape_is_culled_where_it_is_now()
    {
        var (world, camera, system) = Scene();
        MeshRenderer r = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 10f), 1f);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.NotNull(Find(list, r));
        var parent = new GameObject("parent");
        r.Transform.SetParent(parent.Transform);
        // Only the parent moves. The shape keeps its local position and ends at Z = 10 - 30 = -20,
        // behind the camera, so its bounds must follow the parent.
        parent.Transform.LocalPosition = new Vector3(0f, 0f, -30f);
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.Null(Find(list, r));
    }

    // A ground shadow lies flat just above the pavement under its object, stretched along its heading, fainter and
    // wider as the object rises, gone at its fade height, and left out when out of view or far away.
    [Theory]
    [InlineData(0f, 0f, 20f, 0.5f, 1f)]
    [InlineData(6f, 0f, 20f, 0.25f, 1.3f)]
    [InlineData(12f, 0f, 20f, -1f, 0f)]
    [InlineData(0f, 0f, -20f, -1f, 0f)]
    [InlineData(0f, 0f, RenderSystem.ShadowRange + 5f, -1f, 0f)]
    public void A_ground_shadow_follows_its_object_over_the_ground(float height, float x, float z, float darkness, float grow)
    {
        var (world, camera, system) = Scene();
        // Five units up and tilted 20° down, the camera has the ground at Z = 20 in view, while Z
        // = -20 lies behind it.
        camera.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var car = new GameObject("car");
        car.Transform.LocalPosition = new Vector3(x, height, z);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        BlobShadow shadow = car.AddComponent<BlobShadow>();
        // Two wide and four long, so the half-axes checked below are 1 and 2 before they grow with
        // height.
        shadow.Size = new Vector2(2f, 4f);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        // A negative darkness marks the rows where no shadow is expected. Of the others, 0.5 at
        // height 0 and 0.25 at height 6 fit a straight fade that ends at 12.
        if (darkness < 0f)
        {
            Assert.Equal(0, list.ShadowCount);
            return;
        }
        Assert.Equal(1, list.ShadowCount);
        ShadowItem s = list.Shadow(0);
        // Leaning a little away from the default sun, at most a quarter of its length.
        Assert.Equal(RenderSystem.ShadowLift, s.Center.Y);
        // The upper bound is a quarter of the grown half-length plus a small margin: 0.51 at
        // height 0 and 0.66 at height 6. The lower bound shows that there is some lean.
        Assert.InRange(Vector2.Distance(new Vector2(s.Center.X, s.Center.Z), new Vector2(x, z)), 0.1f, 0.25f * 2f * grow + 0.01f);
        Assert.Equal(darkness, s.Darkness, 0.01f);
        // Turned to face +X: the long half-axis lies along X.
        Assert.Equal(2f * grow, MathF.Abs(s.Along.X), 0.01f);
        Assert.Equal(1f * grow, MathF.Abs(s.Across.Z), 0.01f);
        Assert.Equal(0f, s.Along.Y);
    }

    /// <summary>
    /// Ways a shape can enter the view between two lists. Each changes something different: its own
    /// transform, its parent's, a position from very far out, its size without a move, or its
    /// active state.
    /// </summary>
    public enum Move { OwnPosition, WithParent, FromFarOutside, ShapeGrows, SwitchedBackOn }

    [Theory]
    [InlineData(Move.OwnPosition)]
    [InlineData(Move.WithParent)]
    [InlineData(Move.FromFarOutside)]
    [InlineData(Move.ShapeGrows)]
    [InlineData(Move.SwitchedBackOn)]
    public void A_shape_that_comes_into_view_after_the_last_list_is_in_the_next_one_once(Move move)
    {
        var (world, camera, system) = Scene();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
        MeshRenderer r = Shape(PrimitiveShape.Box, move switch
        {
            Move.FromFarOutside => new Vector3(1e6f, 0f, 1e6f),
            Move.ShapeGrows => new Vector3(30f, 0f, 20f),
            Move.WithParent => Vector3.Zero,
            _ => new Vector3(0f, 0f, -50f),
        }, 3f);
        // Keeping the local position puts the shape at the parent's Z = -500. Keeping the world
        // position would leave it around the camera and already in view.
        if (move == Move.WithParent) r.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (move == Move.SwitchedBackOn) r.GameObject.SetActive(false);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.Null(Find(list, r));

        switch (move)
        {
            case Move.WithParent: parent.Transform.LocalPosition = new Vector3(0f, 0f, 20f); break;
            // The box spans X from 28.5 to 31.5, outside the view edge at about 20.5. The plane is
            // 10 units wide before scaling, so at scale 3 it spans 15 to 45 and reaches into view.
            case Move.ShapeGrows: r.Shape = PrimitiveShape.Plane; break;
            case Move.SwitchedBackOn: r.Transform.LocalPosition = new Vector3(0f, 0f, 20f); r.GameObject.SetActive(true); break;
            default: r.Transform.LocalPosition = new Vector3(3f, 0f, 20f); break;
        }
        // There is no Tick after the change, and the same list is filled again, so old entries
        // must go and the shape must appear once, not twice.
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.Single(Enumerable.Range(0, list.Count), i => list[i].Renderer == r);
    }

    [Fact]
    public void Through_moves_turns_and_switches_the_list_holds_exactly_the_shapes_a_look_at_every_shape_finds()
    {
        var (world, camera, system) = Scene();
        // The fixed seed makes each run repeat the same scene. Adding or reordering random calls
        // changes everything drawn after them.
        var random = new Random(7);
        float Spread(float half) => (float)(random.NextDouble() * 2.0 - 1.0) * half;
        var shapes = new List<MeshRenderer>();
        for (int i = 0; i < 400; i++)
        {
            // Specks to whole blocks, most within the city, a few far out; some of them on moving parents.
            float size = i % 50 == 0 ? 120f : MathF.Exp(Spread(3f));
            MeshRenderer r = Shape(PrimitiveShape.Box, new Vector3(Spread(600f), Spread(20f), Spread(600f)), size);
            if (i % 97 == 0) r.Transform.LocalPosition = new Vector3(Spread(1e5f), 0f, Spread(1e5f));
            // The world position stays, so being parented changes nothing until the parent is
            // moved below.
            if (i % 3 == 0) r.Transform.SetParent(new GameObject("mover").Transform, worldPositionStays: true);
            shapes.Add(r);
        }
        var list = new DrawList();
        world.Tick(0f);
        // Pixels covered by one unit at distance 1: 720 / (2 tan 30°) ≈ 623.5 at 60°.
        float pixelsPerUnit = ScreenHeight / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        for (int frame = 0; frame < 40; frame++)
        {
            camera.Transform.LocalPosition = new Vector3(Spread(400f), Spread(30f), Spread(400f));
            camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Spread(MathF.PI), Spread(0.6f), 0f);
            for (int k = 0; k < 40; k++)
            {
                MeshRenderer r = shapes[random.Next(shapes.Count)];
                // For a parented shape only the parent moves, so the change has to be noticed
                // through the hierarchy.
                Transform moved = r.Transform.Parent ?? r.Transform;
                // Of the 40 changes per frame, 4 switch a shape on or off and 36 move one. The
                // same shape can be picked more than once.
                if (k % 10 == 0) r.GameObject.SetActive(!r.GameObject.ActiveSelf);
                else moved.LocalPosition += new Vector3(Spread(80f), 0f, Spread(80f));
            }
            system.BuildDrawList(camera, ScreenHeight, list);

            Frustum view = camera.Frustum;
            Vector3 eye = camera.Transform.Position;
            var expected = new HashSet<MeshRenderer>();
            // The slow reference: each renderer the system holds is tested on its own, with
            // nothing remembered from earlier frames.
            for (int i = 0; i < system.Count; i++)
            {
                Bounds b = system[i].Bounds;
                Vector3 size = b.Size;
                // Measured to the nearest point of the bounds, not the centre. With the eye
                // inside, that distance is 0, and the near clip keeps the division below valid.
                float distance = MathF.Max(Vector3.Distance(b.ClosestPoint(eye), eye), camera.NearClip);
                float pixels = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * pixelsPerUnit / distance;
                if (view.Intersects(b) && ShapeDetail.ForPixels(pixels) >= 0) expected.Add(system[i]);
            }
            MeshRenderer[] listed = Enumerable.Range(0, list.Count).Select(i => list[i].Renderer!).ToArray();
            // The set comparison that follows ignores repeats, so a shape listed twice has to be
            // caught here.
            Assert.Equal(listed.Length, listed.Distinct().Count());
            Assert.True(expected.SetEquals(listed), $"frame {frame}: {expected.Count} seen, {listed.Length} listed");
            Assert.Equal(system.Count - listed.Length, list.Culled);
        }
    }

    [Fact]
    public void Thousands_of_items_come_out_opaque_nearest_first_then_blended_farthest_first_ties_as_added()
    {
        var random = new Random(3);
        var list = new DrawList();
        var added = new List<(bool Blended, float Distance, int Detail)>();
        for (int i = 0; i < 5000; i++)
        {
            // Few distinct distances, so ties are many; zero, negatives and huge ones too.
            float distance = random.Next(6) switch { 0 => 0f, 1 => -3f, 2 => 1e30f, _ => random.Next(200) * 0.5f };
            bool blended = random.Next(4) == 0;
            // The detail field carries the index, which makes each item recognisable after
            // sorting.
            var item = new DrawItem(null, null, i);
            if (blended) list.AddBlended(item, distance);
            else list.Add(item, distance);
            // Negative distances count as 0, so -3 and 0 tie and must keep the order in which they
            // were added.
            added.Add((blended, MathF.Max(distance, 0f), i));
        }
        list.SortForDrawing();

        // OrderBy and OrderByDescending are both stable, so ties stay in added order even in the
        // farthest-first part.
        int[] expected = added.Where(a => !a.Blended).OrderBy(a => a.Distance).Select(a => a.Detail)
            .Concat(added.Where(a => a.Blended).OrderByDescending(a => a.Distance).Select(a => a.Detail)).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i].Detail));
        Assert.Equal(added.Count(a => !a.Blended), list.OpaqueCount);
    }

    // A 2×2 quad standing up and facing the camera.
    private static MeshRenderer Quad(Vector3 at, Rgba color)
    {
        MeshRenderer r = Shape(PrimitiveShape.Plane, at, 0.2f);
        // The plane lies flat with its normal along +Y. Turning it -90° about X points the normal
        // to -Z, back at the camera.
        r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        r.Color = color;
        return r;
    }

    private static MeshRenderer?[] Order(DrawList list) => Enumerable.Range(0, list.Count).Select(i => list[i].Renderer).ToArray();

    [Fact]
    public void See_through_shapes_are_drawn_after_the_opaque_ones_farthest_first()
    {
        var (world, camera, system) = Scene();
        // Two see-through quads, the far one half behind the near one, between two opaque boxes.
        MeshRenderer nearGlass = Quad(new Vector3(0f, 0f, 5f), new Rgba(255, 0, 0, 128));
        MeshRenderer farGlass = Quad(new Vector3(0.5f, 0.5f, 8f), new Rgba(0, 0, 255, 128));
        MeshRenderer post = Shape(PrimitiveShape.Box, new Vector3(2f, 0f, 6.5f), 1f);
        MeshRenderer wall = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 20f), 4f);
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        // The post, about 6.8 away, stands between the glass quads at 5 and about 8, yet it comes
        // before both because opaque shapes go first.
        Assert.Equal([post, wall, farGlass, nearGlass], Order(list));
        Assert.Equal(2, list.OpaqueCount);

        // Seen from the other side the see-through pair swaps; the opaque part is still nearest first.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, 13f);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        // From Z = 13 looking back, the near glass is 8 away and the far one about 5, so they
        // swap. The wall, at Z 18 to 22, is now behind the camera and is kept out of the
        // comparison.
        Assert.Equal([post, nearGlass, farGlass], Order(list).Where(r => r != wall));
        Assert.Equal(farGlass, list[list.Count - 1].Renderer);
    }

    [Theory]
    [InlineData(255, false, false)]
    [InlineData(254, false, true)]
    [InlineData(0, false, true)]
    [InlineData(255, true, true)]   // a picture may have see-through pixels
    public void A_shape_is_blended_when_its_colour_is_see_through_or_it_is_textured(byte alpha, bool textured, bool blended)
    {
        var (world, camera, system) = Scene();
        MeshRenderer opaque = Shape(PrimitiveShape.Box, new Vector3(0f, 0f, 30f), 1f);
        MeshRenderer r = Quad(new Vector3(0f, 0f, 10f), new Rgba(200, 200, 200, alpha));
        if (textured) r.Texture = new TextureHandle("pattern.png");
        var list = new DrawList();
        world.Tick(0f);
        system.BuildDrawList(camera, ScreenHeight, list);
        Assert.Equal(blended, r.IsBlended);
        // The quad is nearer, at 10 against 30, so it comes first when opaque and last when
        // blended. The order therefore shows which group it was put in.
        Assert.Equal(blended ? [opaque, r] : [r, opaque], Order(list));
        Assert.Equal(blended ? 1 : 2, list.OpaqueCount);
    }
}
