using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Game.Scenes.Models;
using static Hornstorm.Game.Scenes.Models.ModelKit;
using Hornstorm.Game.Scenes;

namespace Hornstorm.Game.Scenes.City;

/// <summary>Street furniture made of primitives. Light props carry a body so the goat can knock them about.</summary>
public static class PropModels
{
    public static GameObject Place(Transform parent, CityProp prop, bool local = false)
    {
        var go = new GameObject(prop.Kind.ToString()) { Layer = GameLayers.Props, Tag = "Props" };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = prop.Position;
        go.Transform.LocalEulerAngles = new Vector3(0f, prop.Yaw, 0f);
        Transform t = go.Transform;
        switch (prop.Kind)
        {
            case CityPropKind.Bench:
                Part(t, "Seat", PrimitiveShape.Box, Rgb(0x8B5A2B), new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.12f, 0.6f));
                Part(t, "Back", PrimitiveShape.Box, Rgb(0x8B5A2B), new Vector3(0f, 0.85f, -0.27f), new Vector3(2f, 0.5f, 0.08f));
                Part(t, "Legs", PrimitiveShape.Box, Rgb(0x333333), new Vector3(0f, 0.22f, 0f), new Vector3(1.8f, 0.44f, 0.5f));
                Box(go, new Vector3(0f, 0.55f, 0f), new Vector3(2f, 1.1f, 0.6f), mass: 40f);
                break;
            case CityPropKind.Bin:
                Part(t, "Can", PrimitiveShape.Cylinder, Rgb(0x2E7D32), new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.5f, 0.6f));
                Part(t, "Lid", PrimitiveShape.Cylinder, Rgb(0x1B5E20), new Vector3(0f, 1.02f, 0f), new Vector3(0.66f, 0.04f, 0.66f));
                Box(go, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), mass: 15f);
                break;
            case CityPropKind.Hydrant:
                Part(t, "Body", PrimitiveShape.Cylinder, Rgb(0xC62828), new Vector3(0f, 0.4f, 0f), new Vector3(0.35f, 0.4f, 0.35f));
                Part(t, "Cap", PrimitiveShape.Sphere, Rgb(0xC62828), new Vector3(0f, 0.82f, 0f), new Vector3(0.36f));
                Box(go, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.4f), mass: 0f);
                break;
            case CityPropKind.LampPost:
                Part(t, "Pole", PrimitiveShape.Cylinder, Rgb(0x37474F), new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 2.5f, 0.18f));
                Part(t, "Lamp", PrimitiveShape.Box, Rgb(0xFFF59D), new Vector3(0f, 5.1f, 0.3f), new Vector3(0.4f, 0.25f, 0.8f));
                Box(go, new Vector3(0f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), mass: 0f);
                break;
            case CityPropKind.Crate:
                Part(t, "Crate", PrimitiveShape.Box, Rgb(0xB5835A), new Vector3(0f, 0.5f, 0f), new Vector3(1f));
                Box(go, new Vector3(0f, 0.5f, 0f), new Vector3(1f), mass: 25f);
                break;
            case CityPropKind.Barrel:
                Part(t, "Barrel", PrimitiveShape.Cylinder, Rgb(0x1565C0), new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
                Box(go, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f), mass: 30f);
                break;
            case CityPropKind.ParkedCar:
                go.Name = "ParkedCar";
                CarModel.Body(t, Rgb(0x546E7A));
                Box(go, new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.5f, 4.2f), mass: 0f);
                break;
            default:
                Part(t, "Trunk", PrimitiveShape.Cylinder, Rgb(0x6D4C41), new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 1.5f, 0.4f));
                MeshRenderer crown = Part(t, "Crown", PrimitiveShape.Sphere, Rgb(0x388E3C), new Vector3(0f, 4f, 0f), new Vector3(3.2f));
                // The crown is solid with the city so the cameras do not sit inside it.
                crown.GameObject.Layer = GameLayers.City;
                crown.GameObject.AddComponent<SphereCollider>();
                Box(go, new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), mass: 0f);
                break;
        }
        return go;
    }

    private static void Box(GameObject go, Vector3 center, Vector3 size, float mass)
    {
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        if (mass <= 0f) return;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
    }
}
