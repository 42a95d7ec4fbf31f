/*
 * Turns a CityLayout into scene objects under one "City" root, then merges their meshes. Build
 * first places the sun, ground, pavements, buildings, landmarks, crossings and props, next walks
 * the finished tree to sort fixed renderers from props, and lastly hands both lists to the static
 * batching. Colliders sit on the placed objects themselves and are set up apart from the merging.
 * The order matters: a part added after the walk is in neither list and so is not merged.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.City;

/// <summary>
/// Places the city of a plan: ground tagged "Ground", buildings tagged "Buildings", pavements, landmarks, props and
/// the sun. The city is drawn as one merged mesh per block, its props included until they are pushed.
/// </summary>
public static class CityBuilder
{
    private static readonly Rgba asphalt = Rgb(0x484B51);
    /// <summary>
    /// Shared by the ordinary blocks and the paved landmarks, so that their surfaces match.
    /// </summary>
    private static readonly Rgba pavement = Rgb(0x9A9A94);
    private static readonly Rgba grass = Rgb(0x5E9E4A);
    private static readonly Rgba roof = Rgb(0x55524E);
    private static readonly Rgba stripe = Rgb(0xE8D36A);

    public static GameObject Build(World world, CityLayout layout)
    {
        var root = new GameObject(world, "City") { Layer = GameLayers.City };
        Sun(root.Transform);
        Ground(root.Transform);
        Pavements(root.Transform, layout);
        foreach (CityBuilding b in layout.Buildings) Building(root.Transform, b);
        foreach (CityLandmark l in layout.Landmarks) Landmark(root.Transform, l);
        foreach (Vector3 c in layout.Crossings) Crossing(root.Transform, c);
        foreach (CityProp p in layout.Props) PropModels.Place(root.Transform, p);
        var fixedParts = new List<MeshRenderer>();
        var props = new List<StaticMeshBatch>();
        // Must come after all the placing above, since it gathers only what already hangs under
        // the root.
        CollectParts(root.Transform, fixedParts, props);
        StaticBatching.Combine(root.Transform, fixedParts, props, CityLayout.BlockPitch);
        // Built after the merge, so the skyline's parts are not in the lists given to Combine. It
        // takes the fixed GameSeed and nothing from the layout.
        Skyline.Build(root.Transform, CityLayout.GameSeed);
        return root;
    }

    // Everything but the props stays where it was built. Props can be knocked about, so each is merged on its
    // own and taken whole into its block's mesh until it is pushed.
    private static void CollectParts(Transform t, List<MeshRenderer> fixedParts, List<StaticMeshBatch> props)
    {
        // The walk stops at a prop: its own renderers must not land in fixedParts, or they would
        // be merged as scenery that cannot move. A prop without a StaticMeshBatch goes into
        // neither list.
        if (t.GameObject.CompareTag("Props"))
        {
            if (t.GameObject.GetComponent<StaticMeshBatch>() is StaticMeshBatch prop) props.Add(prop);
            return;
        }
        if (t.GameObject.GetComponent<MeshRenderer>() is MeshRenderer r) fixedParts.Add(r);
        for (int i = 0; i < t.ChildCount; i++) CollectParts(t.GetChild(i), fixedParts, props);
    }

    /// <summary>
    /// Besides adding the light, this sets the sky of the whole world's render system, so the look
    /// is not tied to the City object.
    /// </summary>
    private static void Sun(Transform parent)
    {
        var go = new GameObject(parent.World, "Sun");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        go.AddComponent<DirectionalLight>();
        // A summer afternoon: a pale horizon that the haze and the far ground fade into, a deeper blue overhead.
        go.World.System<RenderSystem>().Sky = new SkyLook();
    }

    private static void Ground(Transform parent)
    {
        float size = CityLayout.GroundHalf * 2f;
        var go = new GameObject(parent.World, "Ground") { Tag = "Ground", Layer = GameLayers.City };
        go.Transform.SetParent(parent, false);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.Color = asphalt;
        // The plane mesh is PlaneSize wide at scale 1, so dividing by it makes the ground exactly
        // size units wide.
        go.Transform.LocalScale = new Vector3(size / PrimitiveGeometry.PlaneSize, 1f, size / PrimitiveGeometry.PlaneSize);
        var ground = new GameObject(parent.World, "GroundCollider") { Tag = "Ground", Layer = GameLayers.City };
        ground.Transform.SetParent(parent, false);
        // The box is 2 high and centred at -1, which puts its top face at height 0, level with the
        // visible plane. It has its own unscaled object, so Size is in plain world units.
        ground.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        // Invisible walls at the city's edge keep every form inside, flying ones included.
        float h = size / 2f + 1f, wall = CityLayout.EdgeWallHeight, mid = wall / 2f;
        // With a size of 100, h is 51 and the 2-thick wall spans 50 to 52, its inner face flush
        // with the ground's edge. The length of 104 reaches 52 each way, the outer face of the
        // neighbouring walls, so the corners are closed.
        Wall(parent, new Vector3(0f, mid, h), new Vector3(size + 4f, wall, 2f));
        Wall(parent, new Vector3(0f, mid, -h), new Vector3(size + 4f, wall, 2f));
        Wall(parent, new Vector3(h, mid, 0f), new Vector3(2f, wall, size + 4f));
        Wall(parent, new Vector3(-h, mid, 0f), new Vector3(2f, wall, size + 4f));
    }

    private static void Pavements(Transform parent, CityLayout layout)
    {
        for (int bx = 0; bx < CityLayout.BlocksPerSide; bx++)
        {
            for (int bz = 0; bz < CityLayout.BlocksPerSide; bz++)
            {
                Vector3 c = CityLayout.BlockCenter(bx, bz);
                // A landmark within 1 unit of the block's centre claims the block. Landmark lays
                // its own base at the same height, and a pavement there would coincide with it.
                bool landmark = layout.Landmarks.Exists(l => Vector3.DistanceSquared(l.Center, c) < 1f);
                if (!landmark) Part(parent, "Pavement", PrimitiveShape.Box, pavement, c + new Vector3(0f, 0.05f, 0f), new Vector3(CityLayout.BlockSize, 0.1f, CityLayout.BlockSize));
            }
        }
    }

    private static void Wall(Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject(parent.World, "Edge") { Layer = GameLayers.City };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The object sits at the middle of the building, so child heights are measured from
    /// mid-height: the roof slab's centre is at half the height plus half its own 0.3 thickness.
    /// </summary>
    private static void Building(Transform parent, CityBuilding b)
    {
        var go = new GameObject(parent.World, "Building") { Tag = "Buildings", Layer = GameLayers.City };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = b.Center;
        go.AddComponent<BoxCollider>().Size = b.Size;
        Part(go.Transform, "Walls", PrimitiveShape.Box, Rgba.FromPacked(b.Color), Vector3.Zero, b.Size);
        Part(go.Transform, "Roof", PrimitiveShape.Box, roof, new Vector3(0f, b.Size.Y / 2f + 0.15f, 0f),
            new Vector3(b.Size.X - 0.6f, 0.3f, b.Size.Z - 0.6f));
        // Window bands make the scale of a building readable from the street.
        var glass = Rgb(0x2F4A66);
        // Here y is the height above the building's foot, made local by taking off half the
        // height. A building 20 high gets bands at 4, 9 and 14, locally -6, -1 and 4; one of 6 or
        // less gets none. The bands stand out 0.05 on each side so they show in front of the
        // walls.
        for (float y = 4f; y < b.Size.Y - 2f; y += 5f)
        {
            Part(go.Transform, "Windows", PrimitiveShape.Box, glass, new Vector3(0f, y - b.Size.Y / 2f, 0f),
                new Vector3(b.Size.X + 0.1f, 1.4f, b.Size.Z + 0.1f));
        }
    }

    /// <summary>
    /// Every kind lays a base over its full block, standing in for the pavement that Pavements
    /// leaves out.
    /// </summary>
    private static void Landmark(Transform parent, CityLandmark l)
    {
        var go = new GameObject(parent.World, l.Kind.ToString()) { Layer = GameLayers.City };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = l.Center;
        float s = l.BlockSize;
        switch (l.Kind)
        {
            case CityLandmarkKind.Park:
                Part(go.Transform, "Lawn", PrimitiveShape.Box, grass, new Vector3(0f, 0.05f, 0f), new Vector3(s, 0.1f, s));
                break;
            case CityLandmarkKind.Fountain:
                Part(go.Transform, "Paving", PrimitiveShape.Box, pavement, new Vector3(0f, 0.05f, 0f), new Vector3(s, 0.1f, s));
                // A cylinder is 2 high at scale 1, so a scale of 0.5 gives a basin from 0 to 1,
                // and its collider height is given as 1. The water's surface lies just above that
                // rim.
                Solid(go.Transform, "Basin", PrimitiveShape.Cylinder, Rgb(0xBDB7A8), new Vector3(0f, 0.5f, 0f), new Vector3(16f, 0.5f, 16f), new Vector3(16f, 1f, 16f));
                Part(go.Transform, "Water", PrimitiveShape.Cylinder, Rgb(0x3C8CD2), new Vector3(0f, 1.02f, 0f), new Vector3(14.5f, 0.02f, 14.5f));
                Solid(go.Transform, "Spout", PrimitiveShape.Cylinder, Rgb(0xBDB7A8), new Vector3(0f, 2f, 0f), new Vector3(1.5f, 2f, 1.5f), new Vector3(1.5f, 4f, 1.5f));
                break;
            case CityLandmarkKind.Tower:
                Part(go.Transform, "Paving", PrimitiveShape.Box, pavement, new Vector3(0f, 0.05f, 0f), new Vector3(s, 0.1f, s));
                var tower = Solid(go.Transform, "Spire", PrimitiveShape.Box, Rgb(0xC0392B), new Vector3(0f, 60f, 0f), new Vector3(10f, 120f, 10f), new Vector3(10f, 120f, 10f));
                // The collider is on the spire and not on the landmark's root, so the tag must be
                // here for a hit on the tower to count as a building.
                tower.GameObject.Tag = "Buildings";
                Part(go.Transform, "Cap", PrimitiveShape.Sphere, Rgb(0xF1C40F), new Vector3(0f, 122f, 0f), new Vector3(8f));
                break;
            // Any kind without a case of its own becomes a statue, so a newly added kind shows up
            // as one without an error.
            default:
                Part(go.Transform, "Paving", PrimitiveShape.Box, pavement, new Vector3(0f, 0.05f, 0f), new Vector3(s, 0.1f, s));
                Solid(go.Transform, "Statue", PrimitiveShape.Box, Rgb(0x8C7853), new Vector3(0f, 4f, 0f), new Vector3(3f, 8f, 3f), new Vector3(3f, 8f, 3f));
                break;
        }
        if (l.Kind == CityLandmarkKind.Park)
        {
            // Nine trees in a 3 by 3 grid: the remainder picks the column and the whole division
            // the row. With s = 64 the step is 20, so i = 5 stands at x = 20, z = 0. Positions are
            // relative to the park's centre, hence local: true.
            for (int i = 0; i < 9; i++)
            {
                float x = (i % 3 - 1) * s / 3.2f, z = (i / 3 - 1) * s / 3.2f;
                PropModels.Place(go.Transform, new CityProp(CityPropKind.Tree, new Vector3(x, 0f, z), 0f), local: true);
            }
        }
    }

    /// <summary>
    /// The collider inherits the part's scale, so its wanted size is divided by that scale first:
    /// the basin's 16 x 1 x 16 at scale 16, 0.5, 16 is stored as 1, 2, 1. No component of scale may
    /// be zero.
    /// </summary>
    private static MeshRenderer Solid(Transform parent, string name, PrimitiveShape shape, Rgba color, Vector3 at, Vector3 scale, Vector3 colliderSize)
    {
        MeshRenderer r = Part(parent, name, shape, color, at, scale);
        r.GameObject.AddComponent<BoxCollider>().Size = new Vector3(colliderSize.X / scale.X, colliderSize.Y / scale.Y, colliderSize.Z / scale.Z);
        return r;
    }

    private static void Crossing(Transform parent, Vector3 c)
    {
        // Zebra stripes on the four arms of a crossing.
        float w = CityLayout.StreetWidth;
        // Five stripes 1.2 wide, 2.4 apart, span 10.8 units across the street. Each pass lays one
        // on the +Z side and one on the +X side, running from the street's edge 3 units outward;
        // the 0.02 lift keeps them clear of the asphalt.
        for (int k = -2; k <= 2; k++)
        {
            Part(parent, "Stripe", PrimitiveShape.Box, stripe, c + new Vector3(k * 2.4f, 0.02f, w / 2f + 1.5f), new Vector3(1.2f, 0.02f, 3f));
            Part(parent, "Stripe", PrimitiveShape.Box, stripe, c + new Vector3(w / 2f + 1.5f, 0.02f, k * 2.4f), new Vector3(3f, 0.02f, 1.2f));
        }
    }
}
