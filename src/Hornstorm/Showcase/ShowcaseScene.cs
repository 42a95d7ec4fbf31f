using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Rendering;
using static Hornstorm.App.Showcase.ShowcaseShapes;

namespace Hornstorm.App.Showcase;

/// <summary>
/// The first scene of the build until the game's own scenes exist: a ground plane, a few lit shapes, a sun and a
/// camera. The red box stands on the camera's right (+X) and the yellow sphere on its left, so a mirrored picture shows.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(World world)
    {
        Camera(world, new Vector3(0f, 4f, -10f), new Vector3(0f, 1f, 0f), 0x87CEEBFF);
        Sun(world, new Vector3(50f, -30f, 0f));

        Shape(world, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Rgba(95, 150, 80)).GameObject.Tag = "Ground";
        MeshRenderer centre = Shape(world, "Centre Box", PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(1.5f), Rgba.Blue);
        centre.GameObject.AddComponent<Spinner>();
        Shape(world, "Right Marker", PrimitiveShape.Box, new Vector3(4f, 0.75f, 0f), new Vector3(1f, 1.5f, 1f), Rgba.Red);
        Shape(world, "Left Sphere", PrimitiveShape.Sphere, new Vector3(-4f, 1f, 0f), new Vector3(2f), Rgba.Yellow);
        Shape(world, "Pillar", PrimitiveShape.Cylinder, new Vector3(-2f, 1f, 4f), Vector3.One, new Rgba(200, 200, 200));
        MeshRenderer capsule = Shape(world, "Capsule", PrimitiveShape.Capsule, new Vector3(2f, 1f, 4f), Vector3.One, new Rgba(170, 90, 200));
        Fountain(capsule.GameObject);

        new GameObject(world, "Loader").AddComponent<ShowcaseLoader>();
    }

    // Orange sparks rising from the top of the capsule.
    private static void Fountain(GameObject on)
    {
        var go = new GameObject(on.World, "Sparks");
        go.Transform.SetParent(on.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        ParticleEmitter sparks = go.AddComponent<ParticleEmitter>();
        sparks.Mode = ParticleEmitMode.Looping;
        sparks.Rate = 40f;
        sparks.Lifetime = 1.2f;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 3.5f;
        sparks.GravityFactor = 0.5f;
        sparks.StartSize = 0.2f;
        sparks.StartColor = 0xFF9A20FF;
        sparks.EndColor = 0xFFE08000;
    }
}
