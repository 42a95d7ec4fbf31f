using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>The player's car: the street car's body in a bright paint with a racing stripe, a spoiler and two exhausts.</summary>
public static class CarModel
{
    public static readonly Rgba Paint = Rgb(0xFF5722);
    private static readonly Rgba stripe = Rgb(0xFFFFFF);
    private static readonly Rgba trim = Rgb(0x212121);
    private static readonly Rgba chrome = Rgb(0xB0BEC5);

    /// <summary>Where the exhaust pipes end, in the car's own space (the flames start there, blowing backwards).</summary>
    public static readonly Vector3[] ExhaustEnds = { new(-0.55f, 0.42f, -2.3f), new(0.55f, 0.42f, -2.3f) };

    /// <summary>Adds the parts under <paramref name="root"/> (wheels on the root's origin, facing +Z).</summary>
    public static void Dress(Transform root)
    {
        Body(root, Paint);
        Part(root, "Stripe", PrimitiveShape.Box, CarModel.stripe, new Vector3(0f, 1.06f, 0.9f), new Vector3(0.4f, 0.02f, 2.2f));
        Part(root, "RoofStripe", PrimitiveShape.Box, CarModel.stripe, new Vector3(0f, 1.61f, -0.2f), new Vector3(0.4f, 0.02f, 2.2f));
        Part(root, "Bumper", PrimitiveShape.Box, trim, new Vector3(0f, 0.45f, 2.12f), new Vector3(1.95f, 0.2f, 0.12f));
        Part(root, "RearBumper", PrimitiveShape.Box, trim, new Vector3(0f, 0.45f, -2.12f), new Vector3(1.95f, 0.2f, 0.12f));
        Part(root, "SpoilerL", PrimitiveShape.Box, trim, new Vector3(-0.7f, 1.2f, -1.9f), new Vector3(0.08f, 0.3f, 0.15f));
        Part(root, "SpoilerR", PrimitiveShape.Box, trim, new Vector3(0.7f, 1.2f, -1.9f), new Vector3(0.08f, 0.3f, 0.15f));
        Part(root, "Spoiler", PrimitiveShape.Box, Paint, new Vector3(0f, 1.38f, -1.95f), new Vector3(1.9f, 0.06f, 0.45f));
        foreach (Vector3 end in ExhaustEnds)
        {
            Part(root, "Exhaust", PrimitiveShape.Cylinder, chrome, end + new Vector3(0f, 0f, 0.2f), new Vector3(0.18f, 0.2f, 0.18f), new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>A car body of primitives, facing +Z, wheels on the ground.</summary>
    public static void Body(Transform t, Rgba paint)
    {
        Part(t, "Chassis", PrimitiveShape.Box, paint, new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.7f, 4.2f));
        Part(t, "Cabin", PrimitiveShape.Box, Rgb(0x263238), new Vector3(0f, 1.3f, -0.2f), new Vector3(1.7f, 0.6f, 2.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.95f : 0.95f, z = i < 2 ? 1.35f : -1.35f;
            Part(t, "Wheel", PrimitiveShape.Cylinder, Rgb(0x111111), new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.15f, 0.76f), new Vector3(0f, 0f, 90f));
        }
        Part(t, "LightL", PrimitiveShape.Box, Rgb(0xFFF9C4), new Vector3(-0.6f, 0.75f, 2.11f), new Vector3(0.35f, 0.18f, 0.05f));
        Part(t, "LightR", PrimitiveShape.Box, Rgb(0xFFF9C4), new Vector3(0.6f, 0.75f, 2.11f), new Vector3(0.35f, 0.18f, 0.05f));
    }
}
