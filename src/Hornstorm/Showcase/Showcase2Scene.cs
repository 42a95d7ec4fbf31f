/*
 * Fills a world with the scene that ShowcaseLoader loads by default, using the helpers of
 * ShowcaseShapes. The camera and light come first, then the ground, the ring of pillars and a
 * turning capsule at its centre.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.App.Showcase.ShowcaseShapes;

namespace Hornstorm.App.Showcase;

/// <summary>The scene the showcase's "Next" button loads in the background: a ring of pillars at dusk.</summary>
internal static class Showcase2Scene
{
    public const string Name = "Showcase2";

    public static void Build(World world)
    {
        Camera(world, new Vector3(0f, 6f, -12f), new Vector3(0f, 1f, 0f), 0x3A3560FF);
        DirectionalLight sun = Sun(world, new Vector3(35f, 60f, 0f));
        sun.Color = new Rgba(255, 200, 150);

        Shape(world, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Rgba(120, 110, 100)).GameObject.Tag = "Ground";
        const int pillars = 8;
        for (int i = 0; i < pillars; i++)
        {
            // Tau is a full turn in radians, so eight pillars stand 45 degrees apart: pillar 0 at
            // (0, 1, 5), pillar 2 at about (5, 1, 0).
            float a = i * MathF.Tau / pillars;
            var at = new Vector3(MathF.Sin(a) * 5f, 1f, MathF.Cos(a) * 5f);
            Shape(world, $"Pillar {i}", PrimitiveShape.Cylinder, at, new Vector3(0.8f, 1f, 0.8f), new Rgba(230, 220, 200));
        }
        MeshRenderer top = Shape(world, "Centre Capsule", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), Vector3.One, Rgba.Red);
        top.GameObject.AddComponent<Spinner>();
    }
}
