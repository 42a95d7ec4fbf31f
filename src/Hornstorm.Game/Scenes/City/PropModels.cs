using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.City;

/// <summary>
/// Street furniture made of primitives. What looks breakable is: benches, bins, crates, barrels and parked cars are
/// the destructible targets of their kind. Lamp posts, bollards and trees are scenery, solid and in dull colours.
/// </summary>
public static class PropModels
{
    public static GameObject Place(Transform parent, CityProp prop, bool local = false)
    {
        if (TargetOf(prop.Kind) is { } kind)
        {
            GameObject target = parent.GameObject.World.Objects.Instantiate(TargetModels.Of(kind), Vector3.Zero, Quaternion.Identity, parent);
            target.Transform.LocalPosition = prop.Position;
            target.Transform.LocalEulerAngles = new Vector3(0f, prop.Yaw, 0f);
            return target;
        }
        var go = new GameObject(parent.World, prop.Kind.ToString()) { Layer = GameLayers.Props, Tag = "Props" };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = prop.Position;
        go.Transform.LocalEulerAngles = new Vector3(0f, prop.Yaw, 0f);
        Transform t = go.Transform;
        switch (prop.Kind)
        {
            case CityPropKind.Hydrant:
                // Cast iron, dull like the other fixed street furniture, so it does not pass for a barrel.
                Part(t, "Body", PrimitiveShape.Cylinder, Rgb(0x4A5258), new Vector3(0f, 0.4f, 0f), new Vector3(0.35f, 0.4f, 0.35f));
                Part(t, "Cap", PrimitiveShape.Sphere, Rgb(0x5F6A70), new Vector3(0f, 0.82f, 0f), new Vector3(0.36f));
                Box(go, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.4f));
                break;
            case CityPropKind.LampPost:
                Part(t, "Pole", PrimitiveShape.Cylinder, Rgb(0x37474F), new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 2.5f, 0.18f));
                Part(t, "Lamp", PrimitiveShape.Box, Rgb(0xFFF59D), new Vector3(0f, 5.1f, 0.3f), new Vector3(0.4f, 0.25f, 0.8f));
                Box(go, new Vector3(0f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f));
                break;
            default:
                Part(t, "Trunk", PrimitiveShape.Cylinder, Rgb(0x6D4C41), new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 1.5f, 0.4f));
                MeshRenderer crown = Part(t, "Crown", PrimitiveShape.Sphere, Rgb(0x388E3C), new Vector3(0f, 4f, 0f), new Vector3(3.2f));
                // The crown is solid with the city so the cameras do not sit inside it.
                crown.GameObject.Layer = GameLayers.City;
                crown.GameObject.AddComponent<SphereCollider>();
                Box(go, new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f));
                break;
        }
        // The parts only ever move together, so they are drawn as one mesh.
        StaticBatching.CombineModel(go);
        return go;
    }

    /// <summary>The destructible target a kind of prop is, or null for scenery.</summary>
    public static TargetKind? TargetOf(CityPropKind kind) => kind switch
    {
        CityPropKind.Bench => TargetKind.Bench,
        CityPropKind.Bin => TargetKind.Bin,
        CityPropKind.Crate => TargetKind.Crate,
        CityPropKind.Barrel => TargetKind.Barrel,
        CityPropKind.ParkedCar => TargetKind.ParkedCar,
        _ => null,
    };

    private static void Box(GameObject go, Vector3 center, Vector3 size)
    {
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }
}
