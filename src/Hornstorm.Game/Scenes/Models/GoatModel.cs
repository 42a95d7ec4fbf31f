using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>
/// The goat's look: a cream body, dark horns, four legs on hip pivots (front "ArmL"/"ArmR", back "LegL"/"LegR") and a
/// tail. Its parts form four sub-meshes (fleece, snout, horns, hooves and eyes) of a <see cref="ModelRenderer"/> on the root.
/// </summary>
public static class GoatModel
{
    public const int FleeceSlot = 0;
    public const int SnoutSlot = 1;
    public const int HornSlot = 2;
    public const int HoofSlot = 3;

    /// <summary>The goat's own materials, one per sub-mesh.</summary>
    public static readonly Rgba[] Natural = [Rgb(0xEFE6D2), Rgb(0xD9C7AE), Rgb(0x4A4038), Rgb(0x2E2925)];

    private static readonly Rgba fleece = Natural[FleeceSlot];
    private static readonly Rgba horn = Natural[HornSlot];
    private static readonly Rgba hoof = Natural[HoofSlot];
    private static readonly Rgba snout = Natural[SnoutSlot];

    /// <summary>
    /// Adds the model's bones and parts under <paramref name="root"/> (feet at the root's origin, facing +Z), or under
    /// <paramref name="skeleton"/> when given (a child of the root the bones hang from); the renderer is on the root.
    /// </summary>
    public static ModelRenderer Dress(Transform root, Rgba[]? materials = null, Transform? skeleton = null)
    {
        DressParts(skeleton ?? root);
        ModelRenderer model = root.GameObject.AddComponent<ModelRenderer>();
        var parts = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (MeshRenderer part in parts) model.AddPart(part, SlotOf(part.Color));
        model.Materials = (Rgba[])(materials ?? Natural).Clone();
        return model;
    }

    private static int SlotOf(Rgba color)
    {
        for (int i = 0; i < Natural.Length; i++) if (Natural[i].Equals(color)) return i;
        return FleeceSlot;
    }

    private static void DressParts(Transform root)
    {
        Transform body = Pivot(root, "Body", new Vector3(0f, 1.05f, 0f));
        Part(body, "Torso", PrimitiveShape.Box, fleece, Vector3.Zero, new Vector3(0.9f, 0.75f, 1.55f));
        Part(body, "Belly", PrimitiveShape.Box, snout, new Vector3(0f, -0.3f, 0f), new Vector3(0.8f, 0.2f, 1.3f));

        Transform head = Pivot(root, "Head", new Vector3(0f, 1.45f, 0.8f));
        Part(head, "Skull", PrimitiveShape.Box, fleece, new Vector3(0f, 0.05f, 0.2f), new Vector3(0.5f, 0.5f, 0.55f));
        Part(head, "Muzzle", PrimitiveShape.Box, snout, new Vector3(0f, -0.08f, 0.5f), new Vector3(0.36f, 0.3f, 0.3f));
        Part(head, "HornL", PrimitiveShape.Cylinder, horn, new Vector3(-0.16f, 0.42f, 0.05f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(-35f, 0f, -10f));
        Part(head, "HornR", PrimitiveShape.Cylinder, horn, new Vector3(0.16f, 0.42f, 0.05f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(-35f, 0f, 10f));
        Part(head, "EyeL", PrimitiveShape.Sphere, hoof, new Vector3(-0.2f, 0.15f, 0.42f), new Vector3(0.09f));
        Part(head, "EyeR", PrimitiveShape.Sphere, hoof, new Vector3(0.2f, 0.15f, 0.42f), new Vector3(0.09f));
        Part(head, "Beard", PrimitiveShape.Box, snout, new Vector3(0f, -0.32f, 0.5f), new Vector3(0.12f, 0.25f, 0.1f));

        Leg(root, "ArmL", new Vector3(-0.3f, 0.75f, 0.55f));
        Leg(root, "ArmR", new Vector3(0.3f, 0.75f, 0.55f));
        Leg(root, "LegL", new Vector3(-0.3f, 0.75f, -0.55f));
        Leg(root, "LegR", new Vector3(0.3f, 0.75f, -0.55f));

        Transform tail = Pivot(root, "Tail", new Vector3(0f, 1.3f, -0.8f));
        Part(tail, "Tuft", PrimitiveShape.Box, fleece, new Vector3(0f, 0.05f, -0.08f), new Vector3(0.15f, 0.25f, 0.15f), new Vector3(-30f, 0f, 0f));
    }

    private static void Leg(Transform root, string name, Vector3 hip)
    {
        Transform pivot = Pivot(root, name, hip);
        Part(pivot, name + "Shin", PrimitiveShape.Box, fleece, new Vector3(0f, -0.33f, 0f), new Vector3(0.2f, 0.66f, 0.2f));
        Part(pivot, name + "Hoof", PrimitiveShape.Box, hoof, new Vector3(0f, -0.7f, 0.02f), new Vector3(0.22f, 0.1f, 0.26f));
    }
}
