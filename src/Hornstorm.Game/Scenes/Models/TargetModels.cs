/*
 * Builds one template for each kind of destructible target, and Of picks the template for a kind.
 * A template pairs a name with a build method that makes a finished object in the given World. The
 * build methods follow one path: Root makes the object with its layer and tag, Shadow and Part (or
 * CarModel) give it its looks, Solid adds the collider and Rigidbody, and Target adds health, bar,
 * hit and death parts. The order matters, since later steps read what earlier ones set, such as
 * the layer or the body. The props then end with StaticBatching.CombineModel, which the robot,
 * drone and zombie skip.
 */
using Hornstorm.Game.Effects;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>
/// The destructible targets as templates of primitive models: each carries an <see cref="EnemyWrapper"/> whose death
/// event is bound to its death handling, one collider and a body on its root (so a power attack pushes the body that is
/// already there instead of adding one), and the health, points and damages of its kind. Every target flashes when
/// hit and shows a health bar: robots always near the camera, the rest once hit. Breakable things wear bright paint;
/// the city's scenery that cannot break (lamp posts, bollards, trees) stays in dull colours.
/// </summary>
public static class TargetModels
{
    /// <summary>Height above the ground at which drones hover.</summary>
    public const float DroneHeight = 3.5f;

    /// <summary>
    /// The template holds the build method as a delegate. The fields are shared and readonly, so Of
    /// hands out the same instance for a kind each time.
    /// </summary>
    public static readonly Template Robot = new("Robot", BuildRobot);
    public static readonly Template Drone = new("Drone", BuildDrone);
    public static readonly Template Zombie = new("Zombie", BuildZombie);
    public static readonly Template ParkedCar = new("ParkedCar", BuildCar);
    public static readonly Template Crate = new("Crate", BuildCrate);
    public static readonly Template Barrel = new("Barrel", BuildBarrel);
    public static readonly Template VendingMachine = new("VendingMachine", BuildVendingMachine);
    public static readonly Template Bench = new("Bench", BuildBench);
    public static readonly Template Bin = new("Bin", BuildBin);

    /// <summary>
    /// The last arm serves VendingMachine and also any value not named above it, so a new kind
    /// without its own arm would come out as a vending machine instead of failing.
    /// </summary>
    public static Template Of(TargetKind kind) => kind switch
    {
        TargetKind.Robot => Robot,
        TargetKind.Drone => Drone,
        TargetKind.Zombie => Zombie,
        TargetKind.ParkedCar => ParkedCar,
        TargetKind.Crate => Crate,
        TargetKind.Barrel => Barrel,
        TargetKind.Bench => Bench,
        TargetKind.Bin => Bin,
        _ => VendingMachine,
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this array is still null while the
    /// templates above are constructed; BuildCar may only run after that.
    /// </summary>
    private static readonly uint[] carPaints = [0xC62828, 0x1565C0, 0xF9A825, 0x2E7D32, 0xECEFF1, 0x37474F];

    /// <summary>
    /// The origin is at the feet: the legs span heights 0 to 1, the torso 1 to 1.9, and the
    /// collider, centred at 1.2 and 2.4 high, starts exactly at the ground. Keep a collider's
    /// centre at half its height when resizing, or the robot sinks or floats.
    /// </summary>
    private static GameObject BuildRobot(World world)
    {
        GameObject go = Root(world, "Robot", GameLayers.Enemy, "Enemy");
        Shadow(go, 2.6f, 1.5f);
        Transform t = go.Transform;
        Rgba steel = Rgb(0x78909C), dark = Rgb(0x37474F), glow = Rgb(0xFF1744);
        Part(t, "LegL", PrimitiveShape.Box, dark, new Vector3(-0.25f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.4f));
        Part(t, "LegR", PrimitiveShape.Box, dark, new Vector3(0.25f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.4f));
        Part(t, "Torso", PrimitiveShape.Box, steel, new Vector3(0f, 1.45f, 0f), new Vector3(1f, 0.9f, 0.6f));
        // The torso's front face is at z 0.3, so centring the sphere there leaves half of it
        // showing. The visor likewise reaches z 0.28, just past the head's face at 0.25.
        Part(t, "Core", PrimitiveShape.Sphere, glow, new Vector3(0f, 1.5f, 0.3f), new Vector3(0.22f));
        Part(t, "ArmL", PrimitiveShape.Box, steel, new Vector3(-0.66f, 1.35f, 0f), new Vector3(0.26f, 0.95f, 0.3f));
        Part(t, "ArmR", PrimitiveShape.Box, steel, new Vector3(0.66f, 1.35f, 0f), new Vector3(0.26f, 0.95f, 0.3f));
        Part(t, "Head", PrimitiveShape.Box, steel, new Vector3(0f, 2.15f, 0f), new Vector3(0.55f, 0.45f, 0.5f));
        Part(t, "Visor", PrimitiveShape.Box, glow, new Vector3(0f, 2.18f, 0.26f), new Vector3(0.42f, 0.1f, 0.04f));
        Part(t, "Antenna", PrimitiveShape.Cylinder, dark, new Vector3(0f, 2.5f, 0f), new Vector3(0.05f, 0.15f, 0.05f));
        Solid(go, new Vector3(0f, 1.2f, 0f), new Vector3(1.5f, 2.4f, 0.8f), TargetStats.For(TargetKind.Robot));
        Target(go, TargetKind.Robot, EffectModels.Explosion, barHeight: 3f, barAlways: true);
        return go;
    }

    /// <summary>
    /// Heights here are measured from the middle of the hull, not from the ground as in the other
    /// models. This method applies no hover height itself, so the root's position has to supply it.
    /// </summary>
    private static GameObject BuildDrone(World world)
    {
        GameObject go = Root(world, "Drone", GameLayers.Enemy, "Enemy");
        Shadow(go, 2.4f, 2.1f);
        Transform t = go.Transform;
        Rgba hull = Rgb(0x455A64), arm = Rgb(0x90A4AE);
        Part(t, "Hull", PrimitiveShape.Sphere, hull, Vector3.Zero, new Vector3(0.8f, 0.45f, 0.8f));
        Part(t, "Eye", PrimitiveShape.Sphere, Rgb(0xFF5252), new Vector3(0f, -0.05f, 0.38f), new Vector3(0.2f));
        // All four rotors hang under this one pivot, so DroneHover needs only a single transform
        // to reach them; the arms stay on the root.
        Transform rotors = Pivot(t, "Rotors", new Vector3(0f, 0.2f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // The four passes visit the corners (-0.7, 0.7), (0.7, 0.7), (-0.7, -0.7) and (0.7,
            // -0.7): x alternates with each pass and z changes after two.
            float x = i % 2 == 0 ? -0.7f : 0.7f, z = i < 2 ? 0.7f : -0.7f;
            // Each arm is 1 long and centred halfway to its corner, which is about 0.99 from the
            // middle, so it runs from the hull to the rotor. Corners whose x and z share a sign
            // need a yaw of 45 degrees, the others -45.
            Part(t, "Arm", PrimitiveShape.Box, arm, new Vector3(x / 2f, 0.1f, z / 2f), new Vector3(0.1f, 0.06f, 1f), new Vector3(0f, x * z > 0f ? 45f : -45f, 0f));
            Part(rotors, "Rotor", PrimitiveShape.Cylinder, arm, new Vector3(x, 0f, z), new Vector3(0.6f, 0.015f, 0.6f));
        }
        // A rotor's centre is 0.7 out and its radius 0.3, so a box 2 wide just covers the rotors
        // to their tips.
        Solid(go, Vector3.Zero, new Vector3(2f, 0.6f, 2f), TargetStats.For(TargetKind.Drone));
        // Solid has just added this body, so the lookup must stay below that call.
        Rigidbody body = go.GetComponent<Rigidbody>()!;
        // Without gravity the drone stays up with no force holding it, and the drag makes a push
        // die away instead of carrying it off.
        body.UseGravity = false;
        body.Drag = 1.5f;
        go.AddComponent<DroneHover>().rotors = rotors;
        Target(go, TargetKind.Drone, EffectModels.Sparks, barHeight: 1.2f);
        return go;
    }

    /// <summary>
    /// The pose is built from offsets and tilts: one leg forward, the torso leaning, the arms
    /// stretched ahead. The collider is moved 0.1 forward to follow the lean and ends at z 0.55, so
    /// the hands, which reach about 0.8, stick out of it.
    /// </summary>
    private static GameObject BuildZombie(World world)
    {
        GameObject go = Root(world, "Zombie", GameLayers.Enemy, "Enemy");
        Shadow(go, 1.8f, 1.3f);
        Transform t = go.Transform;
        Rgba skin = Rgb(0x8BC34A), rags = Rgb(0x5D4037), jeans = Rgb(0x283593);
        Part(t, "LegL", PrimitiveShape.Box, jeans, new Vector3(-0.18f, 0.45f, 0f), new Vector3(0.26f, 0.9f, 0.3f));
        Part(t, "LegR", PrimitiveShape.Box, jeans, new Vector3(0.18f, 0.45f, 0.05f), new Vector3(0.26f, 0.9f, 0.3f), new Vector3(-8f, 0f, 0f));
        Part(t, "Torso", PrimitiveShape.Box, rags, new Vector3(0f, 1.25f, 0.05f), new Vector3(0.7f, 0.75f, 0.4f), new Vector3(10f, 0f, 0f));
        Part(t, "Head", PrimitiveShape.Sphere, skin, new Vector3(0.05f, 1.8f, 0.15f), new Vector3(0.42f));
        Part(t, "ArmL", PrimitiveShape.Box, skin, new Vector3(-0.42f, 1.45f, 0.4f), new Vector3(0.18f, 0.18f, 0.8f));
        Part(t, "ArmR", PrimitiveShape.Box, skin, new Vector3(0.42f, 1.4f, 0.35f), new Vector3(0.18f, 0.18f, 0.75f), new Vector3(8f, 0f, 0f));
        Solid(go, new Vector3(0f, 0.95f, 0.1f), new Vector3(1f, 1.9f, 0.9f), TargetStats.For(TargetKind.Zombie));
        // The null means that no effect template is passed on for this kind's death.
        Target(go, TargetKind.Zombie, null, barHeight: 2.5f);
        return go;
    }

    private static GameObject BuildCar(World world)
    {
        GameObject go = Root(world, "ParkedCar", GameLayers.Props, "Props");
        Shadow(go, 3.2f, 6.2f);
        // The paint is drawn once for each run of this method, from the random source of the car's
        // own world, so building a car also advances that source.
        uint paint = carPaints[go.World.Random.Range(0, carPaints.Length)];
        CarModel.Body(go.Transform, Rgb(paint));
        Solid(go, new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.5f, 4.2f), TargetStats.For(TargetKind.ParkedCar));
        EnemyWrapper w = Target(go, TargetKind.ParkedCar, EffectModels.Explosion, barHeight: 2.4f);
        // This must follow Target, which returns the wrapper and has already bound DeathFeedback
        // to onDeath; the wreck is therefore added behind it.
        Wreck(go, w);
        // Merging comes last because it can only take in parts that already exist. The same holds
        // for the other props.
        StaticBatching.CombineModel(go);
        return go;
    }

    private static GameObject BuildCrate(World world)
    {
        GameObject go = Root(world, "Crate", GameLayers.Props, "Props");
        Shadow(go, 2.4f, 2.1f);
        Part(go.Transform, "Crate", PrimitiveShape.Box, Rgb(0xB5835A), new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        // The band is 0.02 wider than the crate, so it stands out 0.01 on each side; at equal size
        // the faces would coincide and flicker.
        Part(go.Transform, "Band", PrimitiveShape.Box, Rgb(0x6D4C41), new Vector3(0f, 0.6f, 0f), new Vector3(1.22f, 0.15f, 1.22f));
        Solid(go, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), TargetStats.For(TargetKind.Crate));
        Target(go, TargetKind.Crate, EffectModels.Sparks, barHeight: 1.8f);
        StaticBatching.CombineModel(go);
        return go;
    }

    private static GameObject BuildBarrel(World world)
    {
        GameObject go = Root(world, "Barrel", GameLayers.Props, "Props");
        Shadow(go, 1.8f, 1.5f);
        // A cylinder's y scale goes with a collider twice that height, here 0.6 with 1.2, while a
        // box uses the same number for both. Keep to this when resizing the drum or the bin.
        Part(go.Transform, "Drum", PrimitiveShape.Cylinder, Rgb(0xD32F2F), new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.6f, 0.75f));
        Part(go.Transform, "Stripe", PrimitiveShape.Cylinder, Rgb(0xFFD600), new Vector3(0f, 0.75f, 0f), new Vector3(0.77f, 0.08f, 0.77f));
        Solid(go, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 1.2f, 0.75f), TargetStats.For(TargetKind.Barrel));
        Target(go, TargetKind.Barrel, EffectModels.Explosion, barHeight: 1.8f);
        StaticBatching.CombineModel(go);
        return go;
    }

    private static GameObject BuildVendingMachine(World world)
    {
        GameObject go = Root(world, "VendingMachine", GameLayers.Props, "Props");
        Shadow(go, 2.6f, 1.7f);
        Transform t = go.Transform;
        Part(t, "Cabinet", PrimitiveShape.Box, Rgb(0x1E88E5), new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.8f));
        // The cabinet's front is at z 0.4, and a pane 0.02 thick centred at 0.41 sits exactly on
        // it. If the cabinet's depth changes, the window and slot must move too.
        Part(t, "Window", PrimitiveShape.Box, Rgb(0xB3E5FC), new Vector3(-0.12f, 1.2f, 0.41f), new Vector3(0.6f, 1.2f, 0.02f));
        Part(t, "Slot", PrimitiveShape.Box, Rgb(0x212121), new Vector3(0f, 0.3f, 0.41f), new Vector3(0.7f, 0.15f, 0.02f));
        Solid(go, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.8f), TargetStats.For(TargetKind.VendingMachine));
        Target(go, TargetKind.VendingMachine, EffectModels.Sparks, barHeight: 2.6f);
        StaticBatching.CombineModel(go);
        return go;
    }

    private static GameObject BuildBench(World world)
    {
        GameObject go = Root(world, "Bench", GameLayers.Props, "Props");
        Shadow(go, 3.7f, 1.4f);
        Transform t = go.Transform;
        Rgba wood = Rgb(0xE07B39), iron = Rgb(0x263238);
        Part(t, "Seat", PrimitiveShape.Box, wood, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.12f, 0.6f));
        Part(t, "Back", PrimitiveShape.Box, wood, new Vector3(0f, 0.85f, -0.27f), new Vector3(2f, 0.5f, 0.08f));
        // One block stands for all the legs. It ends at height 0.44, where the seat begins, and
        // the back rises to 1.1, the top of the collider.
        Part(t, "Legs", PrimitiveShape.Box, iron, new Vector3(0f, 0.22f, 0f), new Vector3(1.8f, 0.44f, 0.5f));
        Solid(go, new Vector3(0f, 0.55f, 0f), new Vector3(2f, 1.1f, 0.6f), TargetStats.For(TargetKind.Bench));
        Target(go, TargetKind.Bench, EffectModels.Sparks, barHeight: 1.6f);
        StaticBatching.CombineModel(go);
        return go;
    }

    private static GameObject BuildBin(World world)
    {
        GameObject go = Root(world, "Bin", GameLayers.Props, "Props");
        Shadow(go, 1.6f, 1.4f);
        Part(go.Transform, "Can", PrimitiveShape.Cylinder, Rgb(0x43A047), new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.5f, 0.6f));
        // The lid spans heights 0.98 to 1.06, overlapping the can slightly so no gap shows, and
        // rises a little above the collider, which ends at 1.
        Part(go.Transform, "Lid", PrimitiveShape.Cylinder, Rgb(0xFFD600), new Vector3(0f, 1.02f, 0f), new Vector3(0.66f, 0.04f, 0.66f));
        Solid(go, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), TargetStats.For(TargetKind.Bin));
        Target(go, TargetKind.Bin, EffectModels.Sparks, barHeight: 1.6f);
        StaticBatching.CombineModel(go);
        return go;
    }

    /// <summary>The minimap dot of the kinds worth hunting (the props are too many to show).</summary>
    /// <summary>The minimap dot of a kind, or null for kinds the map does not show.</summary>
    public static uint? BlipColour(TargetKind kind) => kind switch
    {
        TargetKind.Robot => MinimapColours.Robot,
        TargetKind.Drone => MinimapColours.Drone,
        TargetKind.Zombie => MinimapColours.Zombie,
        TargetKind.ParkedCar => MinimapColours.Car,
        _ => null,
    };

    /// <summary>A destroyed car leaves its burnt body smoking where it died (bound after the other death effects).</summary>
    public static void Wreck(GameObject go, EnemyWrapper target)
    {
        // The smoke is assigned before Play is bound, so a death cannot reach the handler while
        // the field is still unset.
        LeavesWreck wreck = go.AddComponent<LeavesWreck>();
        wreck.smoke = EffectModels.WreckSmoke;
        target.onDeath.AddBound(wreck.Play);
    }

    /// <summary>
    /// The layer is more than a physics setting: Target reads it to decide whether the object gets
    /// a NearRim, so it is set at creation.
    /// </summary>
    private static GameObject Root(World world, string name, int layer, string tag) => new(world, name) { Layer = layer, Tag = tag };

    /// <summary>
    /// One box stands for the whole model, with its centre and size in the root's own space. It is
    /// chosen by hand and not computed from the parts, so a changed model needs new numbers here.
    /// Call it once per object, as each call adds another collider and body.
    /// </summary>
    private static void Solid(GameObject go, Vector3 center, Vector3 size, TargetStats stats)
    {
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        go.AddComponent<Rigidbody>().Mass = stats.Mass;
    }

    /// <summary>
    /// Gives the object what makes it a target and returns the wrapper, so a caller can bind
    /// further death handlers, as BuildCar does. barHeight is measured from the root's origin and
    /// also sets where the points and the sparks appear.
    /// </summary>
    private static EnemyWrapper Target(GameObject go, TargetKind kind, Template? effect, float barHeight, bool barAlways = false)
    {
        EnemyWrapper w = TargetComponent.Add(go, TargetStats.For(kind), effect);
        // The flag is turned round here: barAlways asks for a constant bar, while onceHit asks for
        // one that waits for the first hit.
        w.healthFiller = TargetHealthBar.Build(go, barHeight, onceHit: !barAlways);
        go.AddComponent<HitFlash>();
        DeathFeedback fall = go.AddComponent<DeathFeedback>();
        fall.pointsHeight = barHeight;
        // TargetComponent.Add must already have run, because humanoid is read from the wrapper it
        // returns.
        fall.topples = w.humanoid;
        w.onDeath.AddBound(fall.Play);
        // Sparks start at half the bar's height, roughly the middle of the body: 1.5 for the
        // robot, whose bar is at 3.
        go.AddComponent<HitSparks>().height = barHeight * 0.5f;
        // Walkers and drones move among the scenery; the breakable props are merged into their blocks and wear bright paint.
        if (go.Layer == GameLayers.Enemy) go.AddComponent<NearRim>();
        // A kind without a colour gets no blip component at all, so crates, barrels, vending
        // machines, benches and bins stay off the map.
        if (BlipColour(kind) is { } colour) go.AddComponent<MinimapBlip>().Color = colour;
        return w;
    }
}
