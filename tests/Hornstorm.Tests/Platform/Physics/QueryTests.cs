/*
 * Covers overlap queries, ray casts and sphere casts on a scene without ground, so the only
 * colliders are those a test places. Place creates an object with one collider, and the world is
 * then stepped before querying, by Overlap itself or by the test. Boundary tables hold
 * hand-computed distances, where a null distance means that no hit is expected. One randomised
 * test compares the grid's answers with a brute-force scan. xUnit creates a new instance for each
 * test case, so the scene and the result list start fresh.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;


/// <summary>Sphere overlaps and ray casts. Touching counts: a gap of exactly zero is an overlap, a hit at exactly the maximum distance is a hit.</summary>
public class QueryTests
{
    private readonly PhysicsTestScene scene = new(withGround: false);
    /// <summary>
    /// Filled by Overlap and read afterwards by tests that need the colliders themselves; each
    /// query replaces its content.
    /// </summary>
    private readonly List<Collider> found = new();

    private T Place<T>(Vector3 at, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(typeof(T).Name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Steps the world before asking, so the query comes after a physics step that follows the
    /// latest changes to objects, flags and layers. Returns the number of colliders found.
    /// </summary>
    private int Overlap(Vector3 center, float radius, int mask = PhysicsWorld.AllLayers, TriggerQuery triggers = TriggerQuery.UseDefault)
    {
        this.scene.Steps(1);
        return this.scene.Physics.OverlapSphere(center, radius, found, mask, triggers);
    }

    /// <summary>
    /// Touched and missed rows differ only by 0.01 in radius. The box corner (0.5, 0.5, 0.5) lies
    /// (3, 4, 0) away from its query centre, exactly 5. The capsule's top is at y = 1, 3 below a
    /// centre at y = 4. At y = 0.25 the query meets the capsule's straight side, 3 - 0.5 = 2.5
    /// away. A radius of 0 is valid and finds the shape around the point.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boundaries => new()
    {
        // Unit box at the origin (faces at ±0.5), unit-radius-0.5 sphere at (10,0,0), capsule r0.5 h2 at (20,0,0).
        { "box face touched", new Vector3(2.5f, 0f, 0f), 2f, true },
        { "box face missed", new Vector3(2.5f, 0f, 0f), 1.99f, false },
        { "box corner touched", new Vector3(3.5f, 4.5f, 0.5f), 5f, true },
        { "box corner missed", new Vector3(3.5f, 4.5f, 0.5f), 4.99f, false },
        { "centre inside box", new Vector3(0.25f, 0f, 0f), 0f, true },
        { "sphere touched", new Vector3(13f, 0f, 0f), 2.5f, true },
        { "sphere missed", new Vector3(13f, 0f, 0f), 2.49f, false },
        { "capsule cap touched", new Vector3(20f, 4f, 0f), 3f, true },
        { "capsule cap missed", new Vector3(20f, 4f, 0f), 2.99f, false },
        { "capsule side touched", new Vector3(23f, 0.25f, 0f), 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void Overlap_counts_touching_shapes(string _, Vector3 center, float radius, bool hit)
    {
        // All three shapes stand in every case, ten units apart, so a hit must count exactly one
        // and the neighbours must stay out.
        Place<BoxCollider>(Vector3.Zero);
        Place<SphereCollider>(new Vector3(10f, 0f, 0f));
        Place<CapsuleCollider>(new Vector3(20f, 0f, 0f));

        Assert.Equal(hit ? 1 : 0, Overlap(center, radius));
    }

    [Fact]
    public void Overlap_on_rotated_box_uses_its_true_shape()
    {
        var box = Place<BoxCollider>(Vector3.Zero);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        // The point lies about 0.85 from the centre along the diagonal, which is now a face
        // normal. With the face at 0.5 the gap is about 0.35, more than the radius of 0.1.
        Assert.Equal(0, Overlap(new Vector3(0.6f, 0f, 0.6f), 0.1f)); // inside the AABB, outside the box
        Assert.Equal(1, Overlap(new Vector3(0.7f, 0f, 0f), 0.01f)); // the rotated corner reaches 0.707
    }

    [Fact]
    public void Overlap_filters_by_layer_mask_and_triggers()
    {
        Place<SphereCollider>(Vector3.Zero, layer: 3);
        Place<SphereCollider>(Vector3.One, layer: 5).IsTrigger = true;
        Place<BoxCollider>(-Vector3.One, layer: 0);

        // All three lie within reach, and the trigger counts because the world setting lets
        // default queries hit triggers.
        Assert.Equal(3, Overlap(Vector3.Zero, 2f));
        Assert.Equal(1, Overlap(Vector3.Zero, 2f, LayerMask.GetMask(3)));
        Assert.Equal(2, Overlap(Vector3.Zero, 2f, LayerMask.GetMask(3, 5)));
        Assert.Equal(0, Overlap(Vector3.Zero, 2f, LayerMask.Nothing));
        // Leaves the solid sphere on layer 3 and the box; only the trigger drops out.
        Assert.Equal(2, Overlap(Vector3.Zero, 2f, triggers: TriggerQuery.Ignore));

        this.scene.Physics.QueriesHitTriggers = false;
        // The world setting decides only for queries that use the default; the explicit Include on
        // the next query still finds the trigger.
        Assert.Equal(2, Overlap(Vector3.Zero, 2f));
        Assert.Equal(3, Overlap(Vector3.Zero, 2f, triggers: TriggerQuery.Include));
    }

    [Fact]
    public void Each_collider_of_an_object_is_reported()
    {
        var target = Place<BoxCollider>(Vector3.Zero);
        var head = target.GameObject.AddComponent<SphereCollider>();
        head.Center = new Vector3(0f, 1f, 0f);

        // Results are counted per collider, not per object, so one object with two gives 2.
        Assert.Equal(2, Overlap(new Vector3(0f, 0.5f, 3f), 8f));
        Assert.Contains(head, found);
        Assert.Contains(target, found);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found()
    {
        var disabled = Place<SphereCollider>(Vector3.Zero);
        var inactive = Place<SphereCollider>(Vector3.One);
        var parent = new GameObject("parent");
        var child = Place<BoxCollider>(-Vector3.One);
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(3, Overlap(Vector3.Zero, 3f));

        // Three ways to vanish: the collider's own flag, its object's state, and the state of a
        // parent. The child itself is never switched off.
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(0, Overlap(Vector3.Zero, 3f));

        parent.SetActive(true);
        disabled.Enabled = true;
        // The child returns with its parent and the first sphere with its flag, while the object
        // switched off by itself stays hidden.
        Assert.Equal(2, Overlap(Vector3.Zero, 3f));
    }

    [Fact]
    public void Collider_covering_many_cells_is_reported_once_and_results_are_replaced()
    {
        var slab = Place<BoxCollider>(Vector3.Zero);
        slab.Size = new Vector3(60f, 1f, 60f);
        var ground = Place<BoxCollider>(new Vector3(0f, -30f, 0f));
        ground.Size = new Vector3(5000f, 1f, 5000f);
        // Puts an old entry into the list: a query that appended instead of replacing would leave
        // two, and the Single check would fail.
        found.Add(slab);

        Assert.Equal(1, Overlap(Vector3.Zero, 25f));
        Assert.Same(slab, Assert.Single(found));
        // The ground's top is at -30 + 0.5 = -29.5, so this radius just touches it. The larger
        // radius after it must still report each collider only once.
        Assert.Equal(2, Overlap(Vector3.Zero, 29.5f));
        Assert.Equal(2, Overlap(Vector3.Zero, 100_000f));
    }

    /// <summary>
    /// The box face at x = -0.5 is 4.5 from an origin at x = -5. A ray starting inside the box
    /// ignores it and goes on to the ground, while one starting on its surface and heading inward
    /// hits at distance 0. From y = 1000 the ground top is 1005 away. A direction of length 3
    /// changes neither the distance nor the limit, as both are measured in world units.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float?> Rays => new()
    {
        // Unit box at the origin; ground top at y = -5.
        { "straight at the face", new Vector3(-5f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, 4.5f },
        { "max distance exactly reaching the face", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4.5f, 4.5f },
        { "max distance short of the face", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4.49f, null },
        { "grazing the edge", new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, 100f, 4.5f },
        { "pointing away", new Vector3(-5f, 0f, 0f), -Vector3.UnitX, 100f, null },
        { "from inside: passes out, finds the ground", new Vector3(0f, 0f, 0f), -Vector3.UnitY, float.PositiveInfinity, 5f },
        { "from the surface inward", new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 1f, 0f },
        { "unlimited straight down", new Vector3(300f, 1000f, -250f), -Vector3.UnitY, float.PositiveInfinity, 1005f },
        { "direction not unit", new Vector3(-5f, 0f, 0f), new Vector3(3f, 0f, 0f), 10f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_reports_the_nearest_hit(string _, Vector3 origin, Vector3 direction, float maxDistance, float? distance)
    {
        Place<BoxCollider>(Vector3.Zero).GameObject.Name = "box";
        var ground = Place<BoxCollider>(new Vector3(0f, -5.5f, 0f));
        ground.Size = new Vector3(2000f, 1f, 2000f);
        this.scene.Steps(1);

        var hit = this.scene.Physics.Raycast(origin, direction, out var info, maxDistance);

        Assert.Equal(distance.HasValue, hit);
        if (distance.HasValue)
        {
            Assert.Equal(distance.Value, info.Distance, 1e-4f);
            // Compared without tolerance: the point must be the origin plus the normalised
            // direction times the reported distance.
            Assert.Equal(origin + Vector3.Normalize(direction) * info.Distance, info.Point);
        }
    }

    [Fact]
    public void Raycast_gives_the_surface_normal_and_collider_of_each_shape()
    {
        var sphere = Place<SphereCollider>(new Vector3(0f, 0f, 10f));
        var capsule = Place<CapsuleCollider>(new Vector3(10f, 0f, 10f));
        this.scene.Steps(1);

        Assert.True(this.scene.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var a));
        Assert.Same(sphere, a.Collider);
        // The sphere's near surface is at z = 10 - 0.5.
        Assert.Equal(9.5f, a.Distance, 1e-4f);
        Assert.Equal(-Vector3.UnitZ, a.Normal);

        Assert.True(this.scene.Physics.Raycast(new Vector3(10f, 10f, 10f), -Vector3.UnitY, out var b));
        Assert.Same(capsule, b.Collider);
        Assert.Equal(9f, b.Distance, 1e-4f); // top of the capsule at y = 1
        Assert.Equal(Vector3.UnitY, b.Normal);

        // The two vectors add up to (10, 0.25, 5). The height of 0.25 is within the capsule's
        // straight part, whose near side is at z = 9.5.
        Assert.True(this.scene.Physics.Raycast(new Vector3(0f, 0.25f, 10f) + new Vector3(10f, 0f, -5f), Vector3.UnitZ, out var c));
        Assert.Same(capsule, c.Collider);
        Assert.Equal(4.5f, c.Distance, 1e-4f); // the side of the capsule
    }

    [Fact]
    public void Raycast_skips_masked_and_trigger_colliders_in_front()
    {
        Place<BoxCollider>(new Vector3(0f, 0f, 5f), layer: 2);
        Place<BoxCollider>(new Vector3(0f, 0f, 10f), layer: 0).IsTrigger = true;
        var far = Place<BoxCollider>(new Vector3(0f, 0f, 15f), layer: 0);
        this.scene.Steps(1);

        // The near faces stand at 4.5, 9.5 and 14.5. Each of the three casts removes one more box
        // from the front: none, then the one on layer 2, then the trigger.
        Assert.True(this.scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var all));
        Assert.Equal(4.5f, all.Distance, 1e-4f);
        Assert.True(this.scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var masked, layerMask: LayerMask.GetMask(0)));
        Assert.Equal(9.5f, masked.Distance, 1e-4f);
        Assert.True(this.scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var solid, layerMask: LayerMask.GetMask(0), triggers: TriggerQuery.Ignore));
        Assert.Same(far, solid.Collider);
    }

    [Fact]
    public void Grid_answers_match_a_scan_of_every_collider()
    {
        // The fixed seed repeats the same sequence of values on each run of the same runtime;
        // changing the order of the calls changes the whole layout.
        var random = new Random(7);
        for (var i = 0; i < 400; i++)
        {
            var at = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 20f, random.NextSingle() * 200f - 100f);
            // Shape repeats every 3 and layer every 4, so all twelve pairings occur.
            var c = (i % 3) switch
            {
                0 => (Collider)Place<BoxCollider>(at, layer: i % 4),
                1 => Place<SphereCollider>(at, layer: i % 4),
                _ => Place<CapsuleCollider>(at, layer: i % 4),
            };
            c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
            // Uniform scales from 1 up to 11 vary how much space a collider covers.
            c.Transform.LocalScale = new Vector3(1f + random.NextSingle() * 10f);
        }
        this.scene.Steps(1);
        var scene = this.scene.Physics.Scene;
        var viaGrid = new List<int>();
        var scanned = new List<int>();

        for (var q = 0; q < 300; q++)
        {
            // Centres reach 20 units past the area where colliders are placed, so some queries lie
            // at or beyond its edge.
            var center = new Vector3(random.NextSingle() * 240f - 120f, random.NextSingle() * 30f - 5f, random.NextSingle() * 240f - 120f);
            // Every tenth query may be as wide as 150, the others stay below 15. Query 10 is wide
            // and masked to layers 1 and 2, query 5 is small with the same mask, and query 1 is
            // small on all layers.
            var radius = random.NextSingle() * (q % 10 == 0 ? 150f : 15f);
            var mask = q % 5 == 0 ? LayerMask.GetMask(1, 2).Value : PhysicsWorld.AllLayers;
            viaGrid.Clear();
            scanned.Clear();
            scene.OverlapSphere(center, radius, mask, true, viaGrid);
            scene.OverlapSphereBruteForce(center, radius, mask, true, scanned);
            // List equality includes order, so the grid must give the same indices in the same
            // sequence as the scan, without duplicates.
            Assert.Equal(scanned, viaGrid);
        }
    }

    [Fact]
    public void Queries_ignore_bad_input()
    {
        Place<SphereCollider>(Vector3.Zero);
        // A sphere sits at the origin, within reach of valid versions of these queries, so the
        // empty answers come from the input: a NaN centre, a negative radius, a zero direction and
        // a negative reach.
        Assert.Equal(0, Overlap(new Vector3(float.NaN, 0f, 0f), 1f));
        Assert.Equal(0, Overlap(Vector3.Zero, -1f));
        Assert.False(this.scene.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.Zero, out _));
        Assert.False(this.scene.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out _, maxDistance: -1f));
    }

    /// <summary>
    /// Distance is how far the centre travels. The box acts as if grown by the radius to ±1 with
    /// flat faces: from x = -5 the hit is at 4, for y = 0.99 as well as y = 0, and y = 1.01 misses.
    /// Two radii of 0.5 stop the cast 1 short of the sphere's centre, so 5 gives 4. Above the
    /// capsule, 6 - 1 - 0.5 = 4.5. A start at x = 0.8 is already inside the grown box and reports
    /// no hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float?> SphereCasts => new()
    {
        // Radius 0.5 cast; unit box at the origin, sphere r0.5 at (10,0,0), capsule r0.5 h2 at (20,0,0).
        { "box face", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, 4f },
        { "box passed beside, clear by a hair", new Vector3(-5f, 1.01f, 0f), Vector3.UnitX, 10f, null },
        { "box grazed", new Vector3(-5f, 0.99f, 0f), Vector3.UnitX, 10f, 4f },
        { "box out of reach", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 3.9f, null },
        { "sphere", new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f, 4f },
        { "capsule side", new Vector3(25f, 0f, 0f), -Vector3.UnitX, 10f, 4f },
        { "capsule cap", new Vector3(20f, 6f, 0f), -Vector3.UnitY, 10f, 4.5f },
        { "starts inside the grown box", new Vector3(0.8f, 0f, 0f), Vector3.UnitY, 10f, null },
        { "unnormalised direction", new Vector3(-5f, 0f, 0f), new Vector3(3f, 0f, 0f), 10f, 4f },
        { "no direction", new Vector3(-5f, 0f, 0f), Vector3.Zero, 10f, null },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void Sphere_cast_stops_where_the_sphere_first_touches(string _, Vector3 origin, Vector3 direction, float reach, float? distance)
    {
        Place<BoxCollider>(Vector3.Zero);
        Place<SphereCollider>(new Vector3(10f, 0f, 0f));
        Place<CapsuleCollider>(new Vector3(20f, 0f, 0f));
        scene.Steps(1);

        bool hit = scene.Physics.SphereCast(origin, 0.5f, direction, out RaycastHit h, reach);
        Assert.Equal(distance.HasValue, hit);
        if (distance is { } d)
        {
            // The last argument is a number of decimal places, not a tolerance.
            Assert.Equal(d, h.Distance, 3);
            // The touch point is on the shape's surface, one radius ahead of the centre.
            Assert.Equal(0.5f, Vector3.Distance(h.Point, origin + Vector3.Normalize(direction) * h.Distance), 3);
        }
    }

    [Fact]
    public void Sphere_cast_takes_the_nearest_collider_on_the_masked_layers()
    {
        Place<BoxCollider>(new Vector3(5f, 0f, 0f), layer: 3);
        BoxCollider far = Place<BoxCollider>(new Vector3(9f, 0f, 0f), layer: 4);
        // Added after the farther box, so the order of creation cannot make it win by chance.
        BoxCollider near = Place<BoxCollider>(new Vector3(7f, 0f, 0f), layer: 4);
        scene.Steps(1);

        // The mask 1 << 4 selects layer 4 alone, which hides the closest box on layer 3. The hit
        // distance is 7 - 0.5 - 0.25 = 6.25.
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitX, out RaycastHit h, 20f, 1 << 4));
        Assert.Same(near, h.Collider);
        Assert.Equal(6.25f, h.Distance, 3);
        Assert.NotSame(far, h.Collider);
    }
}
