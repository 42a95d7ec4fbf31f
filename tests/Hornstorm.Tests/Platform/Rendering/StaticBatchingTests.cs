/*
 * Tests that merging static meshes keeps the picture right: what is drawn through a batch, what is
 * drawn by its own renderer, and when a member moves from the first group to the second. Most
 * tests share a small city from Build, change something on it, then call Draw, which ticks the
 * world, builds a draw list and splits it into single renderers and batches. The model tests build
 * their own objects and merge them with CombineModel. Parts must be fully set up before they are
 * merged, because a later change to a member takes it out of its batch.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Rendering;

/// <summary>Merged meshes stand in for their parts only while the parts are as they were merged.</summary>
public class StaticBatchingTests
{
    /// <summary>
    /// With cells of 20, the building at x = 5 and the kerb at x = 12 share a cell, the far wall at
    /// x = 25 falls in the next, and the ground, 100 wide, fits in none.
    /// </summary>
    private const float Cell = 20f;

    /// <summary>
    /// Holds the renderers and transforms that tests change after the merge, so that they need not
    /// look them up by name.
    /// </summary>
    private sealed record City(World World, Camera Camera, RenderSystem System, Transform Root, Transform Block,
        MeshRenderer Wall, MeshRenderer Roof, MeshRenderer Kerb, MeshRenderer FarWall, MeshRenderer Poster, MeshRenderer Ground);

    // Two blocks in view: a building (wall and roof under one object) and a kerb in one cell, a wall in the next;
    // a textured poster and a ground wider than a cell stay single.
    private static City Build()
    {
        World world = Worlds.New();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(5f, 5f, -30f);
        var root = new GameObject("City").Transform;
        var block = new GameObject("Building").Transform;
        block.SetParent(root, false);
        block.LocalPosition = new Vector3(5f, 0f, 5f);
        // The wall's centre is at height 2 and it is 4 high, so it ends at 4, where the roof, 0.4
        // thick around 4.2, begins.
        MeshRenderer wall = Part(block, "Wall", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
        MeshRenderer roof = Part(block, "Roof", new Vector3(0f, 4.2f, 0f), new Vector3(3f, 0.4f, 3f));
        MeshRenderer kerb = Part(root, "Kerb", new Vector3(12f, 0.1f, 5f), new Vector3(2f, 0.2f, 6f));
        MeshRenderer farWall = Part(root, "FarWall", new Vector3(25f, 2f, 5f), new Vector3(4f, 4f, 4f));
        MeshRenderer poster = Part(root, "Poster", new Vector3(8f, 2f, 2f), new Vector3(1f, 1f, 0.1f));
        poster.Texture = new TextureHandle("poster.png");
        MeshRenderer ground = Part(root, "Ground", Vector3.Zero, new Vector3(100f, 0.1f, 100f));
        // Comes after the poses, colours and the poster's texture are set, since Combine decides
        // from them who is merged and where. The poster and the ground are passed in as well, to
        // show that Combine itself leaves them out.
        StaticBatching.Combine(root, [wall, roof, kerb, farWall, poster, ground], Cell);
        return new City(world, camera, world.System<RenderSystem>(), root, block, wall, roof, kerb, farWall, poster, ground);
    }

    /// <summary>
    /// Position and size are local to the parent, so the wall at (0, 2, 0) in the building at (5,
    /// 0, 5) stands at (5, 2, 5). The colour is the same for all parts and opaque, which leaves
    /// texture, size and later changes as the reasons for a part to stay single.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Color = new Rgba(10, 20, 30);
        return r;
    }

    /// <summary>
    /// Runs one frame of zero length and sorts the draw list by what each entry carries. Singles
    /// are a set, so a renderer listed twice would not show; batches are a list, so a batch listed
    /// twice would raise the count.
    /// </summary>
    private static (HashSet<MeshRenderer> Singles, List<StaticMeshBatch> Batches) Draw(City c)
    {
        var list = new DrawList();
        // The tick comes first so that changes made by the test since the last frame are seen
        // before the list is built.
        c.World.Tick(0f);
        c.System.BuildDrawList(c.Camera, 720, list);
        var singles = new HashSet<MeshRenderer>();
        var batches = new List<StaticMeshBatch>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Renderer is MeshRenderer r) singles.Add(r);
            if (list[i].Batch is StaticMeshBatch b) batches.Add(b);
        }
        return (singles, batches);
    }

    [Fact]
    public void Parts_are_merged_per_cell_and_drawn_only_through_their_batch()
    {
        City c = Build();
        var (singles, batches) = Draw(c);
        Assert.Equal(2, batches.Count);
        // A set has no order of its own, so the renderers are sorted by name before they are
        // compared.
        Assert.Equal([c.Ground, c.Poster], singles.OrderBy(r => r.GameObject.Name));
        // Wall, roof and kerb make the batch of three; the far wall is alone in its cell and still
        // gets a batch, with one member.
        StaticMeshBatch near = batches.Single(b => b.MemberCount == 3);
        Assert.Equal(1, batches.Single(b => b != near).MemberCount);

        // Each member sits in the batch's space exactly where it stands in the world.
        for (int i = 0; i < near.MemberCount; i++)
        {
            MeshRenderer m = near.GetMember(i);
            // Takes one corner of the unit box from member space to batch space and on to world
            // space. For the wall, at (5, 2, 5) with size 4, both routes must end at (7, 4, 7). A
            // corner is used because the centre would not show a wrong scale.
            Vector3 placed = Vector3.Transform(Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), near.MemberToBatch(i)), near.Transform.LocalToWorld);
            Vector3 actual = m.Transform.TransformPoint(new Vector3(0.5f, 0.5f, 0.5f));
            Assert.True(Vector3.Distance(actual, placed) < 1e-4f, $"{m.GameObject.Name}: {placed} vs {actual}");
            Assert.True(near.Bounds.Contains(m.Bounds.Min) && near.Bounds.Contains(m.Bounds.Max), m.GameObject.Name);
        }
    }

    /// <summary>
    /// Each row gives the change, the names expected to draw themselves in sorted order, and how
    /// many of the three members of the near batch stay merged. Moving the root lists the far wall
    /// too, since it leaves the other batch. A member that is off is missing from both: it leaves
    /// the mesh and does not draw.
    /// </summary>
    [Theory]
    [InlineData("a member moves", "Roof", 2)]
    [InlineData("its parent moves", "Roof,Wall", 1)]
    [InlineData("the city root moves", "FarWall,Kerb,Roof,Wall", 0)]
    [InlineData("a member changes colour", "Kerb", 2)]
    [InlineData("a member changes shape", "Wall", 2)]
    [InlineData("a member is switched off", "", 2)]
    [InlineData("a member's object is deactivated", "", 2)]
    [InlineData("a member is reparented", "Kerb", 2)]
    public void A_member_that_changes_leaves_its_batch_and_draws_itself_while_the_rest_stay_merged(string change, string singlesAfter, int stillMerged)
    {
        City c = Build();
        // Draws once with nothing changed, so that the change below reaches a batch that has
        // already run and the revision read next is a settled one.
        _ = Draw(c);
        StaticMeshBatch near = c.Root.GameObject.GetComponentInChildren<StaticMeshBatch>()!;
        int revision = near.Revision;
        switch (change)
        {
            case "a member moves": c.Roof.Transform.LocalPosition += Vector3.UnitY; break;
            case "its parent moves": c.Block.LocalPosition += Vector3.UnitX; break;
            case "the city root moves": c.Root.LocalPosition += Vector3.UnitZ; break;
            case "a member changes colour": c.Kerb.Color = new Rgba(200, 0, 0); break;
            case "a member changes shape": c.Wall.Shape = PrimitiveShape.Sphere; break;
            case "a member is switched off": c.Roof.Enabled = false; break;
            case "a member's object is deactivated": c.Kerb.GameObject.SetActive(false); break;
            case "a member is reparented": c.Kerb.Transform.SetParent(c.Block); break;
        }
        var (singles, batches) = Draw(c);
        // Splitting an empty string gives one empty name rather than none, so the rows without
        // singles need their own case.
        string[] expected = singlesAfter.Length == 0 ? [] : singlesAfter.Split(',');
        // The poster and the ground draw themselves in each row, so they are taken out before
        // comparing.
        Assert.Equal(expected, singles.Where(r => r != c.Poster && r != c.Ground).Select(r => r.GameObject.Name).Order());
        Assert.Equal(stillMerged, near.MergedCount);
        Assert.NotEqual(revision, near.Revision);
        // A batch with no members left must drop out of the draw list, as when the root moves;
        // with one or two left it must still be there.
        Assert.Equal(stillMerged > 0, batches.Contains(near));
        // Once out, always out: putting it back does not bring it in again.
        if (change == "a member moves")
        {
            c.Roof.Transform.LocalPosition -= Vector3.UnitY;
            Assert.Contains(c.Roof, Draw(c).Singles);
        }
    }

    [Fact]
    public void A_prop_taken_into_its_block_leaves_whole_when_pushed_and_draws_as_its_own_merged_model()
    {
        City c = Build();
        var bench = new GameObject("Bench");
        bench.Transform.SetParent(c.Root, false);
        bench.Transform.LocalPosition = new Vector3(8f, 0f, 8f);
        MeshRenderer seat = Part(bench.Transform, "Seat", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.1f, 0.6f));
        MeshRenderer back = Part(bench.Transform, "Back", new Vector3(0f, 0.9f, -0.3f), new Vector3(2f, 0.5f, 0.1f));
        // Merged first as a model of its own, because the block below takes in the finished model
        // and not the loose parts.
        StaticMeshBatch model = StaticBatching.CombineModel(bench)!;
        var holder = new GameObject("Blocks").Transform;
        StaticMeshBatch block = StaticBatching.Combine(holder, [], [model], Cell).Single();
        // The count is of parts, seat and back, not of models, which would give 1.
        Assert.Equal(2, block.MergedCount);

        var (singles, batches) = Draw(c);
        Assert.Contains(block, batches);
        // The model must stay out of the list while the block draws its parts, or the bench would
        // be drawn twice.
        Assert.DoesNotContain(model, batches);
        Assert.DoesNotContain(seat, singles);

        // Moving the bench moves both parts at once, so the block loses its two members and is no
        // longer drawn, while the model, whose parts kept their places within it, takes over as
        // one mesh.
        bench.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        (singles, batches) = Draw(c);
        Assert.Contains(model, batches);
        Assert.DoesNotContain(block, batches);
        Assert.DoesNotContain(seat, singles);
        Assert.DoesNotContain(back, singles);

        // Back on its own, a part changing its look leaves the model's mesh too.
        back.Color = new Rgba(255, 0, 0);
        (singles, batches) = Draw(c);
        Assert.Contains(model, batches);
        Assert.Contains(back, singles);
        Assert.DoesNotContain(seat, singles);
    }

    [Fact]
    public void A_batch_switched_off_lets_its_members_draw_and_takes_them_back_when_on()
    {
        City c = Build();
        // The search returns one of the two batches under the root; the count of 3 below confirms
        // that it is the one holding the wall.
        StaticMeshBatch near = c.Root.GameObject.GetComponentInChildren<StaticMeshBatch>()!;
        Assert.Equal(3, near.MemberCount);
        // Off before the world ever ran it, as well as off later.
        near.Enabled = false;
        Assert.Contains(c.Wall, Draw(c).Singles);
        near.Enabled = true;
        Assert.DoesNotContain(c.Wall, Draw(c).Singles);
        near.Enabled = false;
        Assert.Contains(c.Wall, Draw(c).Singles);
        // Unlike a member that changed, one that drew itself only because its batch was off is
        // merged again, so switching off must not count as leaving.
        near.Enabled = true;
        var (singles, batches) = Draw(c);
        Assert.DoesNotContain(c.Wall, singles);
        Assert.Contains(near, batches);
    }

    [Fact]
    public void A_merged_model_goes_where_its_object_goes_and_lets_go_of_a_part_that_moves_on_its_own()
    {
        World world = Worlds.New();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        var bench = new GameObject("Bench");
        bench.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        MeshRenderer seat = Part(bench.Transform, "Seat", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.1f, 0.6f));
        MeshRenderer back = Part(bench.Transform, "Back", new Vector3(0f, 0.9f, -0.3f), new Vector3(2f, 0.5f, 0.1f));
        MeshRenderer hidden = Part(bench.Transform, "Wrecked", Vector3.Zero, Vector3.One);
        // Switched off before the merge, so it is never a member: the count is 2 and the indices
        // are 0 for the seat and 1 for the back.
        hidden.GameObject.SetActive(false);
        StaticMeshBatch batch = StaticBatching.CombineModel(bench)!;
        Assert.Equal(2, batch.MemberCount);
        RenderSystem system = world.System<RenderSystem>();
        var list = new DrawList();

        // Knocked over and pushed along: still one mesh, its bounds where the parts are now.
        bench.Transform.LocalPosition = new Vector3(2f, 0f, 12f);
        bench.Transform.LocalEulerAngles = new Vector3(0f, 0f, 80f);
        world.Tick(0f);
        system.BuildDrawList(camera, 720, list);
        Assert.Equal(1, list.Count);
        Assert.Same(batch, list[0].Batch);
        // Bounds left at the place of the merge would fail here, since the bench has both moved
        // and tipped over by 80 degrees.
        Assert.True(batch.Bounds.Contains(seat.Bounds.Center) && batch.Bounds.Contains(back.Bounds.Center));

        // One part moved on its own: it leaves, the other stays merged.
        back.Transform.LocalPosition += Vector3.UnitY;
        world.Tick(0f);
        system.BuildDrawList(camera, 720, list);
        // One entry for the batch and one for the back. The same list is used again, so entries
        // kept from the build before would make it 3.
        Assert.Equal(2, list.Count);
        Assert.Equal(1, batch.MergedCount);
        Assert.False(batch.IsMemberMerged(1));
    }

    [Fact]
    public void A_pivot_inside_a_model_turning_after_the_model_was_pushed_about_for_a_while_still_lets_its_part_go()
    {
        World world = Worlds.New();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        var car = new GameObject("Car");
        car.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        MeshRenderer body = Part(car.Transform, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f));
        Transform pivot = new GameObject("WheelPivot").Transform;
        pivot.SetParent(car.Transform, false);
        // Sits at the pivot's origin, so turning the pivot changes how the wheel is turned but not
        // where it is. The wheel's own local pose stays untouched, and a check of that or of
        // position alone would miss the change.
        MeshRenderer wheel = Part(pivot, "Wheel", Vector3.Zero, new Vector3(0.7f, 0.2f, 0.7f));
        StaticMeshBatch batch = StaticBatching.CombineModel(car)!;
        RenderSystem system = world.System<RenderSystem>();
        var list = new DrawList();
        // Pushed about for some frames: nothing reads the parts' poses, the merged mesh stays whole.
        for (int i = 0; i < 5; i++)
        {
            car.Transform.LocalPosition += new Vector3(0.2f, 0f, 0f);
            world.Tick(0f);
            system.BuildDrawList(camera, 720, list);
            Assert.Equal(2, batch.MergedCount);
        }
        pivot.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        world.Tick(0f);
        system.BuildDrawList(camera, 720, list);
        Assert.False(batch.IsMemberMerged(1));
        Assert.True(batch.IsMemberMerged(0));
        Assert.Contains(Enumerable.Range(0, list.Count), i => list[i].Renderer == wheel);
        Assert.DoesNotContain(Enumerable.Range(0, list.Count), i => list[i].Renderer == body);
    }

    [Theory]
    [InlineData("textured")]
    [InlineData("see-through")]
    [InlineData("switched off")]
    public void A_model_with_fewer_than_two_plain_opaque_parts_is_not_merged(string other)
    {
        Worlds.New();
        var crate = new GameObject("Crate");
        Part(crate.Transform, "Box", Vector3.Zero, Vector3.One);
        MeshRenderer second = Part(crate.Transform, "Label", Vector3.Zero, Vector3.One);
        // Each case leaves the box as the only part that can be merged. An alpha of 128 out of 255
        // makes the second part see-through.
        switch (other)
        {
            case "textured": second.Texture = new TextureHandle("label.png"); break;
            case "see-through": second.Color = new Rgba(255, 255, 255, 128); break;
            default: second.GameObject.SetActive(false); break;
        }
        Assert.Null(StaticBatching.CombineModel(crate));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_cell_size_that_is_not_positive_is_refused(float cell)
    {
        Worlds.New();
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticBatching.Combine(new GameObject("x").Transform, [], cell));
    }
}
