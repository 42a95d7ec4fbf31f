using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>
/// The dragon: a scaled green body with a belly, a neck and horned head toward +Z, a tapering tail, and two wings on
/// shoulder pivots "WingL" / "WingR" (flapped by its pose driver). Bones: "Body", "Neck", "Head", "Tail", "WingL", "WingR".
/// </summary>
public static class DragonModel
{
    public static readonly string[] Bones = { "Body", "Neck", "Head", "Tail", "WingL", "WingR" };

    private static readonly Rgba scales = Rgb(0x2E7D32);
    private static readonly Rgba belly = Rgb(0xC0CA33);
    private static readonly Rgba membrane = Rgb(0x66BB6A);
    private static readonly Rgba horn = Rgb(0xF5F5DC);
    private static readonly Rgba eye = Rgb(0xFFEB3B);

    /// <summary>The wing bones, left then right.</summary>
    public static readonly string[] Wings = { "WingL", "WingR" };

    /// <summary>Where a wing's tip is in its bone's space, -1 for the left wing and 1 for the right (the flight effects trail from there).</summary>
    public static Vector3 WingTip(float side) => new(3.6f * side, 0f, -0.5f);

    /// <summary>Adds the bones and parts under <paramref name="root"/> (belly about 1 unit above the origin, facing +Z).</summary>
    public static void Dress(Transform root)
    {
        Transform body = Pivot(root, "Body", new Vector3(0f, 1.8f, 0f));
        Part(body, "Torso", PrimitiveShape.Sphere, scales, Vector3.Zero, new Vector3(1.6f, 1.4f, 3.2f));
        Part(body, "Belly", PrimitiveShape.Sphere, DragonModel.belly, new Vector3(0f, -0.3f, 0.1f), new Vector3(1.2f, 0.9f, 2.6f));
        for (int i = 0; i < 3; i++)
        {
            Part(body, "Spine", PrimitiveShape.Box, DragonModel.belly, new Vector3(0f, 0.72f, 0.8f - 0.8f * i), new Vector3(0.1f, 0.35f, 0.35f), new Vector3(45f, 0f, 0f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // Legs tucked back along the belly in flight.
            Part(body, "Leg", PrimitiveShape.Capsule, scales, new Vector3(0.5f * side, -0.6f, 0.6f), new Vector3(0.28f, 0.32f, 0.28f), new Vector3(70f, 0f, 0f));
            Part(body, "Haunch", PrimitiveShape.Capsule, scales, new Vector3(0.55f * side, -0.55f, -1.0f), new Vector3(0.34f, 0.4f, 0.34f), new Vector3(75f, 0f, 0f));
        }

        Transform neck = Pivot(body, "Neck", new Vector3(0f, 0.35f, 1.4f));
        Part(neck, "NeckPart", PrimitiveShape.Capsule, scales, new Vector3(0f, 0.5f, 0.45f), new Vector3(0.6f, 0.65f, 0.6f), new Vector3(40f, 0f, 0f));

        Transform head = Pivot(neck, "Head", new Vector3(0f, 1.05f, 0.95f));
        Part(head, "Skull", PrimitiveShape.Box, scales, new Vector3(0f, 0.1f, 0.15f), new Vector3(0.75f, 0.6f, 0.8f));
        Part(head, "Snout", PrimitiveShape.Box, scales, new Vector3(0f, -0.05f, 0.75f), new Vector3(0.55f, 0.4f, 0.7f));
        Part(head, "Jaw", PrimitiveShape.Box, DragonModel.belly, new Vector3(0f, -0.3f, 0.6f), new Vector3(0.5f, 0.12f, 0.75f));
        Part(head, "EyeL", PrimitiveShape.Sphere, eye, new Vector3(-0.36f, 0.22f, 0.35f), new Vector3(0.16f));
        Part(head, "EyeR", PrimitiveShape.Sphere, eye, new Vector3(0.36f, 0.22f, 0.35f), new Vector3(0.16f));
        Part(head, "HornL", PrimitiveShape.Cylinder, horn, new Vector3(-0.22f, 0.55f, -0.15f), new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-50f, 0f, -15f));
        Part(head, "HornR", PrimitiveShape.Cylinder, horn, new Vector3(0.22f, 0.55f, -0.15f), new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-50f, 0f, 15f));

        Transform tail = Pivot(body, "Tail", new Vector3(0f, 0f, -1.5f));
        Part(tail, "TailBase", PrimitiveShape.Capsule, scales, new Vector3(0f, -0.1f, -0.7f), new Vector3(0.55f, 0.75f, 0.55f), new Vector3(-80f, 0f, 0f));
        Part(tail, "TailMid", PrimitiveShape.Capsule, scales, new Vector3(0f, -0.25f, -1.9f), new Vector3(0.35f, 0.7f, 0.35f), new Vector3(-85f, 0f, 0f));
        Part(tail, "TailTip", PrimitiveShape.Box, DragonModel.belly, new Vector3(0f, -0.3f, -2.85f), new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0f, 45f, 0f));

        Wing(body, "WingL", -1f);
        Wing(body, "WingR", 1f);
    }

    private static void Wing(Transform body, string name, float side)
    {
        Transform shoulder = Pivot(body, name, new Vector3(0.6f * side, 0.45f, 0.3f));
        Part(shoulder, name + "Arm", PrimitiveShape.Box, scales, new Vector3(1.8f * side, 0.05f, 0f), new Vector3(3.6f, 0.16f, 0.18f));
        Part(shoulder, name + "Inner", PrimitiveShape.Box, membrane, new Vector3(1.1f * side, 0f, -0.8f), new Vector3(2.2f, 0.06f, 1.6f));
        Part(shoulder, name + "Outer", PrimitiveShape.Box, membrane, new Vector3(2.8f * side, 0f, -0.6f), new Vector3(1.6f, 0.06f, 1.2f), new Vector3(0f, -20f * side, 0f));
        Part(shoulder, name + "Claw", PrimitiveShape.Box, horn, new Vector3(3.65f * side, 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.3f));
    }
}
